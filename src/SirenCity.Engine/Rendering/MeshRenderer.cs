namespace SirenCity.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    internal MeshFilter? filter;

    // World bounds, recomputed only when the transform or the mesh changed.
    private int _boundsTransformVersion = int.MinValue;
    private int _boundsMeshVersion = int.MinValue;
    private Mesh? _boundsMesh;
    private Vector3 _worldCenter;
    private Vector3 _worldExtents;

    internal override void OnAttached()
    {
        filter = gameObject.GetComponent<MeshFilter>();
    }

    /// <summary>The mesh to draw, or null.</summary>
    internal Mesh? Mesh => filter is { IsDestroyed: false } f ? f.mesh : null;

    /// <summary>Centre and half-size of the world-space box around the mesh.</summary>
    internal void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        Mesh? mesh = Mesh;
        Transform t = transform;
        if (mesh is not null && (t.Version != _boundsTransformVersion || mesh != _boundsMesh || mesh.version != _boundsMeshVersion))
        {
            Matrix4x4 m = t.localToWorldMatrix;
            Vector3 c = mesh.boundsCenter, e = mesh.boundsSize * 0.5f;
            _worldCenter = Vector3.Transform(c, m);
            _worldExtents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            _boundsTransformVersion = t.Version;
            _boundsMeshVersion = mesh.version;
            _boundsMesh = mesh;
        }
        center = _worldCenter;
        extents = _worldExtents;
    }
}
