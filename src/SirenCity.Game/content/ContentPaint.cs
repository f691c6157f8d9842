using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Shared meshes and materials of the content's painted shapes, so a hundred boxes of a size and colour cost one
/// mesh and one material. Cleared with each host, because meshes belong to the renderer of a run.
/// </summary>
[ProcessWide]
internal static class ContentPaint
{
    private static readonly Dictionary<Vector3, Mesh> Boxes = new();
    private static readonly Dictionary<(float, float), Mesh> Cylinders = new();
    private static readonly Dictionary<Color, Material> Materials = new();

    public static void ResetProcessState()
    {
        Boxes.Clear();
        Cylinders.Clear();
        Materials.Clear();
    }

    public static Mesh Box(Vector3 size)
    {
        if (!Boxes.TryGetValue(size, out Mesh? mesh)) Boxes[size] = mesh = Mesh.Box(size);
        return mesh;
    }

    public static Mesh Cylinder(float radius, float height)
    {
        if (!Cylinders.TryGetValue((radius, height), out Mesh? mesh)) Cylinders[(radius, height)] = mesh = Mesh.Cylinder(radius, height, 10);
        return mesh;
    }

    public static Material Lit(Color color)
    {
        if (!Materials.TryGetValue(color, out Material? m)) Materials[color] = m = Material.Lit(color);
        return m;
    }

    public static void Paint(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Lit(color);
    }
}
