/*
 * Builds the low-poly shapes behind the primitives: each factory fills a new MeshBuilder with
 * positions, normals and texture coordinates, joins them by index and returns the built mesh.
 * Round shapes lay their vertices out in rows and let AddGrid join neighbouring rows, while AddCap
 * closes the cylinder's ends. The index arithmetic counts on the builder numbering vertices in the
 * order they are added. GameObject.PrimitiveMesh calls the factories with their default arguments,
 * so changing a default reshapes the primitives, whose colliders are sized separately.
 */
namespace SirenCity.Engine;

// Low-poly on purpose: software OpenGL pays per vertex, and the city draws thousands of these.
public sealed partial class Mesh
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        ReadOnlySpan<Vector3> axes = [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];
        foreach (Vector3 n in axes)
        {
            // Two axes spanning the face, chosen so u runs left to right and v bottom to top seen from outside.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, 1) : new Vector3(0, 1, 0);
            // An up parallel to n would make this cross product zero and collapse the face, hence
            // the z axis as up for the top and bottom. For n = (1, 0, 0) the result is (0, 0, -1).
            Vector3 right = Vector3.Cross(up, n);
            Vector3 c = n * h;
            Vector3 r = right * h, u = up * h;
            // Faces share no corners (24 vertices in all), so each keeps its own flat normal and
            // full 0..1 texture square.
            int i0 = b.Add(c - r - u, n, new Vector2(0, 0));
            int i1 = b.Add(c + r - u, n, new Vector2(1, 0));
            int i2 = b.Add(c + r + u, n, new Vector2(1, 1));
            int i3 = b.Add(c - r + u, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh Box(float x = 1f, float y = 1f, float z = 1f) => Box(new Vector3(x, y, z));

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 12, int latitudeSegments = 8)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        var b = new MeshBuilder();
        for (int lat = 0; lat <= latitudeSegments; lat++)
        {
            float v = lat / (float)latitudeSegments;
            float theta = v * MathF.PI;
            // The inclusive bound repeats the first column's position with u = 1 instead of 0, so
            // the texture does not run backwards across the seam. The defaults give 9 rows of 13,
            // 117 vertices.
            for (int lon = 0; lon <= longitudeSegments; lon++)
            {
                float u = lon / (float)longitudeSegments;
                float phi = u * MathF.Tau;
                // The negated cosine starts the rows at the bottom pole, where v is 0.
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), -MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * radius, n, new Vector2(u, v));
            }
        }
        AddGrid(b, 0, longitudeSegments + 1, latitudeSegments);
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.Count;
        for (int ring = 0; ring <= 1; ring++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, a = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Add(new Vector3(n.X * radius, ring == 0 ? -h : h, n.Z * radius), n, new Vector2(u, ring));
            }
        AddGrid(b, side, segments + 1, 1);
        AddCap(b, radius, h, segments, 1f);
        AddCap(b, radius, -h, segments, -1f);
        return b.Build("Cylinder");
    }

    /// <summary>A capsule along y, centred on the origin; <paramref name="height"/> includes both half-spheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the straight section, 0.5 with the defaults. A height below twice the radius gives
        // 0, leaving a sphere of that radius, taller than the height asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rows = capRings * 2 + 2; // bottom pole .. equator, equator .. top pole
        for (int row = 0; row < rows; row++)
        {
            bool top = row > capRings;
            // The equator is laid down twice, at -half and at +half: with capRings = 4, rows 4 and
            // 5 both get k = 4 and theta = pi/2. The band between them is the straight side.
            int k = top ? row - 1 : row;
            float theta = k / (float)(capRings * 2) * MathF.PI; // 0 at the bottom pole, pi at the top
            float y = -MathF.Cos(theta) * radius + (top ? half : -half);
            float ring = MathF.Sin(theta);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, a = u * MathF.Tau;
                var n = new Vector3(ring * MathF.Cos(a), -MathF.Cos(theta), ring * MathF.Sin(a));
                var p = new Vector3(n.X * radius, y, n.Z * radius);
                // v follows the height rather than the angle, so the texture is not squeezed into
                // the caps; the floor avoids dividing by zero.
                b.Add(p, n, new Vector2(u, (y + height * 0.5f) / MathF.Max(height, 1e-6f)));
            }
        }
        AddGrid(b, 0, segments + 1, rows - 1);
        return b.Build("Capsule");
    }

    /// <summary>A flat rectangle in the xz plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f)
    {
        var b = new MeshBuilder();
        Vector3 n = new(0, 1, 0);
        float x = width * 0.5f, z = length * 0.5f;
        int i0 = b.Add(new Vector3(-x, 0, -z), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(x, 0, -z), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(x, 0, z), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-x, 0, z), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    /// <summary>A 1×1 rectangle in the xy plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        Vector3 n = new(0, 0, -1);
        float x = width * 0.5f, y = height * 0.5f;
        int i0 = b.Add(new Vector3(-x, -y, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(x, -y, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(x, y, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-x, y, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>
    /// Here columns counts vertices per row, but rows counts the bands between them, so rows + 1
    /// vertex rows must already lie back to back from first. With first = 0 and columns = 13, r = 1
    /// and c = 2 give a = 15 and the quad 15, 16, 29, 28.
    /// </summary>
    private static void AddGrid(MeshBuilder b, int first, int columns, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = first + r * columns + c;
                b.Quad(a, a + 1, a + columns + 1, a + columns);
            }
    }

    /// <summary>
    /// The cap adds its own rim because the side's normals point outwards, not along y. The rim's
    /// repeated last vertex lets the fan close without wrapping its index.
    /// </summary>
    private static void AddCap(MeshBuilder b, float radius, float y, int segments, float facing)
    {
        var n = new Vector3(0, facing, 0);
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            b.Add(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }
}
