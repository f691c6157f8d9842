/*
 * Builds a child object with a mesh filter and renderer under a given parent, using the materials
 * made by the two helpers here; the police light bar and the test town's visuals are put together
 * from it.
 */
using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>Adds visual-only mesh parts (no colliders) to the packages' objects.</summary>
internal static class MeshParts
{
    public static GameObject Add(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null, int layer = -1)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        // A negative layer, the default, leaves the new object on the layer it was created with.
        if (layer >= 0) go.layer = layer;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static Material Lit(Color c, string name = "") => Material.Lit(c, name);

    /// <summary>
    /// Throws when the shader isn't found, rather than returning a material without one.
    /// </summary>
    public static Material Unlit(Color c, string name = "")
        => new(Shader.Find(Shader.UnlitName) ?? throw new InvalidOperationException("the unlit shader is missing")) { color = c, name = name };
}
