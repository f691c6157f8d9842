/*
 * Makes simple coloured scene objects for the garage. Box and Cylinder create a mesh and pass it
 * to Piece, which parents and places the object and takes its material from Paint; Group makes an
 * empty parent for such pieces. Paint shares one material per colour, so changing a returned
 * material changes each piece that uses it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Low-poly pieces for the garage: boxes and cylinders with a plain coloured material.</summary>
internal static class Shapes
{
    private static readonly Dictionary<Color, Material> Materials = new();
    private static EngineHost? _owner;

    /// <summary>One material per colour, so equal pieces batch and the combiner may merge them.</summary>
    public static Material Paint(Color color)
    {
        // Materials belong to one run of the engine.
        if (!ReferenceEquals(_owner, EngineHost.Current))
        {
            // The dictionary is static and outlives a run, so without this a new host would get
            // the previous one's materials.
            Materials.Clear();
            _owner = EngineHost.Current;
        }
        if (!Materials.TryGetValue(color, out Material? m))
        {
            m = Material.Lit(color);
            Materials[color] = m;
        }
        return m;
    }

    public static GameObject Box(string name, Transform parent, Vector3 position, Vector3 size, Color color)
        => Piece(name, parent, position, Quaternion.Identity, Mesh.Box(size), color);

    public static GameObject Cylinder(string name, Transform parent, Vector3 position, float radius, float height, Color color,
        Quaternion? rotation = null)
        => Piece(name, parent, position, rotation ?? Quaternion.Identity, Mesh.Cylinder(radius, height, 14), color);

    public static GameObject Piece(string name, Transform parent, Vector3 position, Quaternion rotation, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        // With false the new object does not keep its world placement; position and rotation are
        // then set relative to the parent.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Paint(color);
        return go;
    }

    public static GameObject Group(string name, Transform? parent, Vector3 position)
    {
        var go = new GameObject(name);
        // Without a parent the group stays at the root, and its position is a world position.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }
}
