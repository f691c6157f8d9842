/*
 * Gives a new primitive object the collider that suits its type, relying on collider defaults
 * where they fit and setting the size for flat shapes. A type not listed gets none.
 */
namespace SirenCity.Engine;

public sealed partial class GameObject
{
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
            case PrimitiveType.Capsule:
            // Shares the capsule, so a cylinder collides with rounded ends.
            case PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Plane:
                // A slab under the visible face: a zero-thickness floor lets fast bodies through.
                var floor = go.AddComponent<BoxCollider>();
                floor.size = new Vector3(10f, 1f, 10f);
                // With a height of 1, this puts the slab from y = -1 to y = 0, its top level with
                // the pivot.
                floor.center = new Vector3(0f, -0.5f, 0f);
                break;
            case PrimitiveType.Quad:
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.01f);
                break;
        }
    }
}
