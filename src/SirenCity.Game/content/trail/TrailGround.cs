using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The trail park's land: rolling ground with a run of whoops and a raised rim, one triangle mesh that is drawn
/// and collided as it is, plus ramps and a jump as wedges on top of it.
/// </summary>
internal static class TrailGround
{
    public const float Half = 105f;
    private const float Cell = 3f;

    public static readonly Color Grass = new(0.36f, 0.55f, 0.3f, 1f);
    public static readonly Color Dirt = new(0.55f, 0.42f, 0.28f, 1f);
    private static readonly Color Rim = new(0.3f, 0.45f, 0.26f, 1f);

    /// <summary>Ground height at a point: calm round the start, rolling further out, whoops in one lane, a rim at the edge.</summary>
    public static float Height(float x, float z)
    {
        float d = MathF.Sqrt(x * x + z * z);
        float calm = Smooth((d - 12f) / 18f);
        float h = calm * (1.1f * MathF.Sin(x * 0.045f + 0.6f) * MathF.Cos(z * 0.037f) + 0.45f * MathF.Sin((x - z) * 0.08f));
        // The whoops: a lane of short bumps north of the start.
        if (x is > -9f and < 9f && z is > 36f and < 72f)
        {
            float edge = Smooth((9f - MathF.Abs(x)) / 3f) * Smooth((z - 36f) / 3f) * Smooth((72f - z) / 3f);
            float s = MathF.Sin((z - 36f) * MathF.PI / 4.5f);
            h += edge * 0.45f * s * s;
        }
        float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (Half - 14f);
        if (rim > 0f) h += rim * rim * 0.06f;
        return h;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static GameObject Build(Transform parent)
    {
        int n = (int)(Half * 2f / Cell);
        int row = n + 1;
        var vertices = new Vector3[row * row];
        var colors = new Color[vertices.Length];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = -Half + i * Cell, z = -Half + j * Cell;
                float h = Height(x, z);
                vertices[j * row + i] = new Vector3(x, h, z);
                bool track = OnTrack(x, z);
                float k = 0.92f + 0.08f * MathF.Sin(x * 0.7f + z * 1.3f);
                Color c = track ? Dirt : MathF.Max(MathF.Abs(x), MathF.Abs(z)) > Half - 14f ? Rim : Grass;
                colors[j * row + i] = new Color(c.r * k, c.g * k, c.b * k, 1f);
            }
        var triangles = new int[n * n * 6];
        int t = 0;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * row + i, b = a + row, c = b + 1, d = a + 1;
                // Clockwise seen from above: the face points up, for the renderer and for the collider.
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
            }
        var mesh = new Mesh { name = "TrailGround", vertices = vertices, triangles = triangles, colors = colors };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        var go = new GameObject("TrailGround");
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Material.Lit(Color.white, "TrailGround");
        go.AddComponent<TriangleMeshCollider>().sharedMesh = mesh;
        return go;
    }

    // A dirt loop round the park, and the whoops lane.
    private static bool OnTrack(float x, float z)
    {
        float ring = MathF.Abs(MathF.Sqrt(x * x / 1.6f + z * z) - 52f);
        return ring < 4.5f || (x is > -9f and < 9f && z is > 30f and < 76f);
    }

    /// <summary>A wedge rising along +z (its local frame) from ground level to <paramref name="height"/>, as drawn and collided.</summary>
    public static GameObject Wedge(string name, Transform parent, Vector3 foot, float yaw, float width, float length, float height, Color color)
    {
        float w = width * 0.5f;
        // Sunk a little so the rolling ground never shows a gap under its leading edge.
        const float sink = 0.4f;
        Vector3 a = new(-w, -sink, 0f), b = new(w, -sink, 0f), c = new(-w, -sink, length), d = new(w, -sink, length);
        Vector3 e = new(-w, height, length), f = new(w, height, length), g = new(-w, 0f, 0f), h = new(w, 0f, 0f);
        var v = new List<Vector3>();
        var tris = new List<int>();
        void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            // p0..p3 clockwise seen from outside.
            int i = v.Count;
            v.AddRange([p0, p1, p2, p3]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        Quad(g, e, f, h);   // the slope
        Quad(d, f, e, c);   // the back wall
        Quad(a, g, h, b);   // the low front lip
        Quad(a, c, e, g);   // left side
        Quad(b, h, f, d);   // right side
        var mesh = new Mesh { name = name, vertices = v.ToArray(), triangles = tris.ToArray() };
        FlatNormals(mesh);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = foot;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Shapes.Paint(color);
        go.AddComponent<TriangleMeshCollider>().sharedMesh = mesh;
        return go;
    }

    private static void FlatNormals(Mesh mesh)
    {
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
