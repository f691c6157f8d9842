using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Meshes and materials shared by every copy of a model (wheels, traffic bodies, lamps), so twenty cars of a kind
/// cost one mesh and batch into one draw. Cleared with each host, because meshes belong to the renderer of a run.
/// </summary>
[ProcessWide]
internal static class ModelCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Color, bool), Material> Materials = new();

    public static void ResetProcessState()
    {
        Meshes.Clear();
        Materials.Clear();
    }

    public static Mesh Mesh(string key, Action<MeshBuilder> build)
        => Mesh(key, () =>
        {
            var geometry = new MeshBuilder();
            build(geometry);
            return geometry.ToMesh(key);
        });

    public static Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!Meshes.TryGetValue(key, out Mesh? mesh)) Meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>A shared plain material; <paramref name="glow"/> makes it unlit, so lamps read as lit at any hour.</summary>
    public static Material Material(Color color, bool glow = false)
    {
        if (!Materials.TryGetValue((color, glow), out Material? m)) Materials[(color, glow)] = m = glow ? Glow(color) : Engine.Material.Lit(color);
        return m;
    }

    /// <summary>An unlit material of its own (a lamp whose colour changes at run time).</summary>
    public static Material Glow(Color color, string name = "Lamp")
        => new(Shader.Find(Shader.UnlitName) ?? throw new InvalidOperationException("the unlit shader is missing")) { color = color, name = name };

    /// <summary>A child object drawing a mesh with a material.</summary>
    public static GameObject Attach(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
