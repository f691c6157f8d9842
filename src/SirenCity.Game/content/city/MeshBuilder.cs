using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Collects low-poly boxes and prisms into one mesh, so a city block costs one draw per colour.</summary>
internal sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();

    public int VertexCount => _vertices.Count;

    /// <summary>The colour of the faces added from now on; a block is one mesh, its colours ride on the vertices.</summary>
    public Color Paint { get; set; } = Color.white;

    public void AddBox(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Vector3 h = size * 0.5f;
        AddFace(center, rot, new Vector3(0, 0, -1), new Vector3(0, 1, 0), h.X, h.Y, h.Z);
        AddFace(center, rot, new Vector3(0, 0, 1), new Vector3(0, 1, 0), h.X, h.Y, h.Z);
        AddFace(center, rot, new Vector3(-1, 0, 0), new Vector3(0, 1, 0), h.Z, h.Y, h.X);
        AddFace(center, rot, new Vector3(1, 0, 0), new Vector3(0, 1, 0), h.Z, h.Y, h.X);
        AddFace(center, rot, new Vector3(0, 1, 0), new Vector3(0, 0, 1), h.X, h.Z, h.Y);
        AddFace(center, rot, new Vector3(0, -1, 0), new Vector3(0, 0, 1), h.X, h.Z, h.Y);
    }

    /// <summary>A flat quad facing up, for markings and pads lying on a surface.</summary>
    public void AddFlat(Vector3 center, float width, float length, float yawDegrees = 0f)
    {
        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        AddFace(center, rot, new Vector3(0, 1, 0), new Vector3(0, 0, 1), width * 0.5f, length * 0.5f, 0f);
    }

    /// <summary>An upright prism with the given number of sides (8 reads as round at city distances).</summary>
    public void AddPrism(Vector3 baseCenter, float radius, float height, int sides = 8, float topRadius = -1f)
    {
        if (topRadius < 0f) topRadius = radius;
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides, a1 = 2f * MathF.PI * (i + 1) / sides;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = baseCenter + d0 * radius, b1 = baseCenter + d1 * radius;
            Vector3 t0 = baseCenter + d0 * topRadius + new Vector3(0, height, 0), t1 = baseCenter + d1 * topRadius + new Vector3(0, height, 0);
            Vector3 n = Vector3.Normalize(d0 + d1);
            // Seen from outside the side runs from b1 (left) to b0 (right) in a left-handed frame.
            AddQuad(b1, t1, b0, t0, n);
            if (topRadius > 0f) AddTriangle(baseCenter + new Vector3(0, height, 0), t0, t1, Vector3.UnitY);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            triangles = _triangles.ToArray(),
            colors = _colors.ToArray(),
            uv = _uvs.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    // A face with outward normal n: right = up x forward, where the viewer looks along -n (clockwise winding seen from the front).
    private void AddFace(Vector3 c, Quaternion rot, Vector3 n, Vector3 up, float halfRight, float halfUp, float depth)
    {
        Vector3 right = Vector3.Cross(up, -n);
        Vector3 wn = Vector3.Transform(n, rot);
        Vector3 wr = Vector3.Transform(right * halfRight, rot);
        Vector3 wu = Vector3.Transform(up * halfUp, rot);
        Vector3 center = c + wn * depth;
        AddQuad(center - wr - wu, center - wr + wu, center + wr - wu, center + wr + wu, wn);
    }

    private void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 bottomRight, Vector3 topRight, Vector3 n)
    {
        int i = _vertices.Count;
        _vertices.Add(bottomLeft);
        _vertices.Add(topLeft);
        _vertices.Add(bottomRight);
        _vertices.Add(topRight);
        for (int k = 0; k < 4; k++)
        {
            _normals.Add(n);
            _colors.Add(Paint);
            _uvs.Add(Vector2.Zero);
        }
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
        _triangles.Add(i + 1); _triangles.Add(i + 3); _triangles.Add(i + 2);
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        for (int k = 0; k < 3; k++)
        {
            _normals.Add(n);
            _colors.Add(Paint);
            _uvs.Add(Vector2.Zero);
        }
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }
}
