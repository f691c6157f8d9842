namespace SirenCity.Engine;

public sealed partial class GameObject
{
    // The primitives' default collider shapes already match the unit meshes (box 1, sphere radius 0.5, capsule 0.5 × 2).
    static partial void AddPrimitiveCollider(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule or PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Plane:
                // A thin slab under the surface: a flat hull has no volume to collide with.
                BoxCollider ground = go.AddComponent<BoxCollider>();
                ground.size = new Vector3(10f, 0.1f, 10f);
                ground.center = new Vector3(0f, -0.05f, 0f);
                break;
            case PrimitiveType.Quad:
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.02f);
                break;
        }
    }
}
