namespace SirenCity.Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh with the pieces merged into one, each transformed by its matrix (when
    /// <paramref name="useMatrices"/>). Colours are kept when any piece has them (white for the others).
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(combine);
        _ = mergeSubMeshes; // one sub-mesh per mesh here: pieces always merge
        int vCount = 0, tCount = 0;
        bool anyColors = false;
        foreach (CombineInstance ci in combine)
        {
            if (ci.mesh is null) continue;
            vCount += ci.mesh._vertices.Length;
            tCount += ci.mesh._triangles.Length;
            anyColors |= ci.mesh._colors.Length > 0;
        }
        var v = new Vector3[vCount];
        var n = new Vector3[vCount];
        var uv = new Vector2[vCount];
        var col = anyColors ? new Color[vCount] : [];
        var t = new int[tCount];
        int vo = 0, to = 0;
        foreach (CombineInstance ci in combine)
        {
            Mesh? m = ci.mesh;
            if (m is null) continue;
            Matrix4x4 mat = useMatrices ? ci.transform : Matrix4x4.Identity;
            Matrix4x4.Invert(mat, out Matrix4x4 inv);
            Matrix4x4 normalMat = Matrix4x4.Transpose(inv);
            bool mirrored = mat.GetDeterminant() < 0f;
            for (int i = 0; i < m._vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(m._vertices[i], mat);
                if (m._normals.Length > 0)
                {
                    Vector3 nn = Vector3.TransformNormal(m._normals[i], normalMat);
                    n[vo + i] = nn.LengthSquared() > 1e-20f ? Vector3.Normalize(nn) : nn;
                }
                if (m._uv.Length > 0) uv[vo + i] = m._uv[i];
                if (anyColors) col[vo + i] = m._colors.Length > 0 ? m._colors[i] : Color.white;
            }
            for (int i = 0; i + 2 < m._triangles.Length; i += 3)
            {
                // A mirroring matrix turns faces inside out unless the winding turns with it.
                t[to + i] = m._triangles[i] + vo;
                t[to + i + 1] = m._triangles[mirrored ? i + 2 : i + 1] + vo;
                t[to + i + 2] = m._triangles[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m._vertices.Length;
            to += m._triangles.Length;
        }
        _vertices = v;
        _normals = n;
        _uv = uv;
        _colors = col;
        _triangles = t;
        RecalculateBounds();
    }
}
