using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The police station's front doors and its garage door: each leaf swings on a vertical hinge when clicked. A leaf
/// turns about its local z axis, so each hangs in a hinge frame whose z axis points up.
/// </summary>
public static class StationDoorContent
{
    private static readonly Color Leaf = new(0.16f, 0.3f, 0.62f, 1f);
    private static readonly Color Handle = new(0.85f, 0.85f, 0.88f, 1f);

    // Where the station's entrance and garage face the car park (world positions of the hinges).
    private static readonly (Vector3 hinge, float width, float height, bool opensLeft)[] Leaves =
    [
        (new Vector3(-59.5f, 0.18f, 41.8f), 1.5f, 3.1f, false),
        (new Vector3(-56.5f, 0.18f, 41.8f), 1.5f, 3.1f, true),
        (new Vector3(-30.5f, 0.18f, 47.8f), 2.8f, 3.6f, false),
        (new Vector3(-24.9f, 0.18f, 47.8f), 2.8f, 3.6f, true),
    ];

    public static void AddTo(Transform parent)
    {
        GameObject doors = ContentShapes.Empty("StationDoors", parent, Vector3.Zero);
        for (int i = 0; i < Leaves.Length; i++)
        {
            (Vector3 hinge, float width, float height, bool opensLeft) = Leaves[i];
            GameObject frame = ContentShapes.Empty("Hinge" + i, doors.transform, hinge);
            frame.transform.rotation = Quaternion.Euler(-90f, opensLeft ? 180f : 0f, 0f);

            GameObject leaf = ContentShapes.Empty("Door" + i, frame.transform, Vector3.Zero);
            // In the hinge frame x runs along the leaf, y through it and z up.
            var size = new Vector3(width, 0.12f, height);
            var middle = new Vector3(width / 2f, 0f, height / 2f);
            BoxCollider c = leaf.AddComponent<BoxCollider>();
            c.center = middle;
            c.size = size;
            ContentShapes.Box("Panel", leaf.transform, middle, size, Leaf);
            ContentShapes.Box("Handle", leaf.transform, new Vector3(width - 0.2f, 0.1f, 1.1f), new Vector3(0.08f, 0.1f, 0.3f), Handle);
            leaf.AddComponent<DoorTrigger>();
        }
    }
}
