namespace SirenCity.Engine;

internal sealed partial class RenderWorld
{
    /// <summary>Flat things (ground, roads, markings) throw no shadow worth a depth draw.</summary>
    public const float MinCasterHeight = 0.3f;

    /// <summary>Fills <paramref name="into"/> with the renderers that cast into the volume, on the camera's layers.</summary>
    public void CullShadowCasters(in ShadowVolume volume, int cullingMask, List<MeshRenderer> into)
    {
        into.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not MeshRenderer mr || mr.Mesh is not { } mesh || mesh._triangles.Length == 0) continue;
            if (!mr.castShadows) continue;
            if ((cullingMask & (1 << (mr.gameObject.layer & 31))) == 0) continue;
            Material? mat = mr.sharedMaterial;
            if (mat is not null && mat.color.a < 0.999f) continue;
            mr.GetWorldBounds(out Vector3 c, out Vector3 e);
            if (e.Y * 2f < MinCasterHeight) continue;
            if (!volume.Reaches(c, e)) continue;
            into.Add(mr);
        }
        Stats.ShadowCasters = into.Count;
    }
}
