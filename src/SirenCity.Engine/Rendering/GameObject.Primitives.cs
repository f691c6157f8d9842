namespace SirenCity.Engine;

public sealed partial class GameObject
{
    private static readonly Dictionary<PrimitiveType, Mesh> PrimitiveMeshes = new();
    private static Material? _defaultMaterial;

    /// <summary>
    /// An object with the primitive's mesh, a renderer with the default material and a matching collider. Objects of
    /// one primitive type share one mesh, so the renderer can draw them together.
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;
        AddPrimitiveCollider(go, type);
        return go;
    }

    /// <summary>The shared mesh of a primitive type (the same one <see cref="CreatePrimitive"/> uses).</summary>
    public static Mesh PrimitiveMesh(PrimitiveType type)
    {
        if (PrimitiveMeshes.TryGetValue(type, out Mesh? m)) return m;
        m = type switch
        {
            PrimitiveType.Sphere => Mesh.Sphere(),
            PrimitiveType.Capsule => Mesh.Capsule(),
            PrimitiveType.Cylinder => Mesh.Cylinder(),
            PrimitiveType.Cube => Mesh.Box(),
            PrimitiveType.Plane => Mesh.Plane(),
            PrimitiveType.Quad => Mesh.Quad(),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
        };
        PrimitiveMeshes[type] = m;
        return m;
    }

    /// <summary>The white lit material primitives get.</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= Material.Lit(Color.white, "Default-Material");

    /// <summary>Adds the primitive's collider (Physics/GameObject.PrimitiveColliders.cs).</summary>
    static partial void AddPrimitiveCollider(GameObject go, PrimitiveType type);

    internal static void ResetPrimitives()
    {
        PrimitiveMeshes.Clear();
        _defaultMaterial = null;
    }
}
