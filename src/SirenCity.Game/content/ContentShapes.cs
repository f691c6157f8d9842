using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The low-poly building blocks of the mission, jail and swap-point content: painted boxes and volumes.</summary>
internal static class ContentShapes
{
    public static GameObject Empty(string name, Transform? parent, Vector3 localPosition, bool active = true)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.SetActive(active);
        return go;
    }

    /// <summary>A painted box; <paramref name="solid"/> gives it a collider the cars hit.</summary>
    public static GameObject Box(string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color, bool solid = false)
    {
        GameObject go = Empty(name, parent, localPosition);
        ContentPaint.Paint(go, ContentPaint.Box(size), color);
        if (solid) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static GameObject Cylinder(string name, Transform? parent, Vector3 localPosition, float radius, float height, Color color)
    {
        GameObject go = Empty(name, parent, localPosition);
        ContentPaint.Paint(go, ContentPaint.Cylinder(radius, height), color);
        return go;
    }

    /// <summary>A tagged trigger volume centred on its object.</summary>
    public static BoxCollider Volume(string name, Transform? parent, Vector3 localPosition, Vector3 size, string tag)
    {
        GameObject go = Empty(name, parent, localPosition);
        go.tag = tag;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return c;
    }

    /// <summary>A flat glowing ring on the ground that marks a place to drive into.</summary>
    public static GameObject GroundRing(string name, Transform parent, Vector3 localPosition, float size, Color color)
    {
        GameObject ring = Empty(name, parent, localPosition);
        float t = 0.6f, h = 0.05f, y = 0.06f;
        Box("N", ring.transform, new Vector3(0f, y, size / 2f), new Vector3(size, h, t), color);
        Box("S", ring.transform, new Vector3(0f, y, -size / 2f), new Vector3(size, h, t), color);
        Box("E", ring.transform, new Vector3(size / 2f, y, 0f), new Vector3(t, h, size), color);
        Box("W", ring.transform, new Vector3(-size / 2f, y, 0f), new Vector3(t, h, size), color);
        return ring;
    }

    /// <summary>A standing person: legs, body, arms and head in the given outfit colour.</summary>
    public static GameObject Figure(string name, Transform parent, Vector3 localPosition, Color outfit, float yaw = 0f)
    {
        GameObject root = Empty(name, parent, localPosition);
        root.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var skin = new Color(0.86f, 0.67f, 0.52f, 1f);
        Box("Legs", root.transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.9f, 0.26f), Shade(outfit, 0.8f));
        Box("Body", root.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.62f, 0.3f), outfit);
        Box("ArmL", root.transform, new Vector3(-0.33f, 1.15f, 0f), new Vector3(0.14f, 0.6f, 0.16f), outfit);
        Box("ArmR", root.transform, new Vector3(0.33f, 1.15f, 0f), new Vector3(0.14f, 0.6f, 0.16f), outfit);
        Box("Head", root.transform, new Vector3(0f, 1.68f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin);
        return root;
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A camera for a cut-scene, drawn above the gameplay camera while its object is active.</summary>
    public static Camera Camera(string name, Transform parent, float depth)
    {
        Camera camera = Empty(name, parent, Vector3.Zero).AddComponent<Camera>();
        camera.depth = depth;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 600f;
        return camera;
    }
}
