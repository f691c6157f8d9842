using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Turns collected geometry into a child object with one mesh and one plain material.</summary>
internal static class StaticMesh
{
    /// <summary>Geometry painted per face (see <see cref="MeshBuilder.Paint"/>) under a white material.</summary>
    public static GameObject? Attach(Transform parent, string name, MeshBuilder geometry) => Attach(parent, name, geometry, Color.white);

    public static GameObject? Attach(Transform parent, string name, MeshBuilder geometry, Color color)
    {
        if (geometry.VertexCount == 0) return null;
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().mesh = geometry.ToMesh(name);
        go.AddComponent<MeshRenderer>().material = Material.Lit(color, name);
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var geometry = new MeshBuilder();
        geometry.AddBox(Vector3.Zero, size);
        GameObject go = Attach(parent, name, geometry, color)!;
        go.transform.localPosition = center;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return go;
    }

    /// <summary>An invisible solid box, for the static collision of merged geometry.</summary>
    public static void Solid(Transform parent, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = center;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }
}
