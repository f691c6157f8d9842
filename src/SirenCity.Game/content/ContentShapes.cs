/*
 * Builds small scene objects in code: painted boxes and cylinders, trigger volumes, ground
 * markers, standing people and cut-scene cameras. The object builders start from Empty, which
 * parents and places the node, and then add their own components. Painted shapes take their mesh
 * and material from ContentPaint, which hands the same instance to shapes of equal size or colour,
 * so changing one shape's shared mesh or material changes the others too. Figures take theirs from
 * ModelCache instead, under a key made from the outfit colour.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The low-poly building blocks of the mission, jail and swap-point content: painted boxes and volumes.</summary>
internal static class ContentShapes
{
    /// <summary>
    /// With a null parent the object stays at the scene root, and localPosition is then its world
    /// position.
    /// </summary>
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
        // The collider repeats the mesh's size because size is baked into the mesh and the
        // object's scale is left alone. Without solid the box is only something to look at.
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
        // A trigger reports what enters it and blocks nothing, so cars drive through.
        c.isTrigger = true;
        return c;
    }

    /// <summary>A flat glowing ring on the ground that marks a place to drive into.</summary>
    public static GameObject GroundRing(string name, Transform parent, Vector3 localPosition, float size, Color color)
    {
        // Four bars form a square outline, with size measured between the centre lines of opposite
        // bars. For size 6 the N bar lies at z = 3 and reaches from 2.7 to 3.3. At y 0.06 and 0.05
        // high, the bars span 0.035 to 0.085, just clear of the ground plane.
        GameObject ring = Empty(name, parent, localPosition);
        float t = 0.6f, h = 0.05f, y = 0.06f;
        Box("N", ring.transform, new Vector3(0f, y, size / 2f), new Vector3(size, h, t), color);
        Box("S", ring.transform, new Vector3(0f, y, -size / 2f), new Vector3(size, h, t), color);
        Box("E", ring.transform, new Vector3(size / 2f, y, 0f), new Vector3(t, h, size), color);
        Box("W", ring.transform, new Vector3(-size / 2f, y, 0f), new Vector3(t, h, size), color);
        return ring;
    }

    /// <summary>A standing person (legs, boots, body, shoulders, arms, hands, head and hair) in an outfit colour; one shared mesh per outfit.</summary>
    public static GameObject Figure(string name, Transform parent, Vector3 localPosition, Color outfit, float yaw = 0f)
    {
        GameObject root = Empty(name, parent, localPosition);
        root.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        // The key rounds each channel to two decimals, so outfits of red 0.501 and 0.499 both give
        // 0.50 and share a mesh. The invariant format keeps the key the same under every system
        // language.
        Mesh mesh = ModelCache.Mesh(FormattableString.Invariant($"StandingFigure {outfit.r:0.00} {outfit.g:0.00} {outfit.b:0.00}"), m => StandingFigure(m, outfit));
        ModelCache.Attach(root.transform, "Model", mesh, ModelCache.Material(Color.white));
        return root;
    }

    /// <summary>
    /// Feet stand at y = 0 and the figure faces +z, which is where the boots reach forward. Paint
    /// colours the parts added after it, so it must be set before each group of shapes.
    /// </summary>
    private static void StandingFigure(MeshBuilder m, Color outfit)
    {
        var skin = new Color(0.86f, 0.67f, 0.52f, 1f);
        // Mirrors the limbs: side flips only the x of each point.
        foreach (float side in new[] { -1f, 1f })
        {
            m.Paint = Shade(outfit, 0.7f);
            m.Beam(new Vector3(side * 0.1f, 0.98f, 0f), new Vector3(side * 0.11f, 0.5f, 0.01f), 0.16f, 0.17f);
            // The shin starts at 0.52 while the thigh ends at 0.5, and this overlap hides the knee
            // joint; the elbow does the same.
            m.Beam(new Vector3(side * 0.11f, 0.52f, 0.01f), new Vector3(side * 0.11f, 0.08f, 0f), 0.13f, 0.14f);
            m.Paint = new Color(0.06f, 0.06f, 0.07f, 1f);
            m.AddBox(new Vector3(side * 0.11f, 0.05f, 0.05f), new Vector3(0.12f, 0.1f, 0.26f));
            m.Paint = outfit;
            m.Ball(new Vector3(side * 0.21f, 1.44f, 0f), new Vector3(0.075f, 0.08f, 0.08f), 3, 6);
            m.Beam(new Vector3(side * 0.23f, 1.46f, 0f), new Vector3(side * 0.27f, 1.17f, 0.02f), 0.11f, 0.11f);
            m.Beam(new Vector3(side * 0.27f, 1.19f, 0.02f), new Vector3(side * 0.29f, 0.93f, 0.06f), 0.095f, 0.095f);
            m.Paint = skin;
            m.AddBox(new Vector3(side * 0.29f, 0.88f, 0.07f), new Vector3(0.07f, 0.1f, 0.05f));
        }
        m.Paint = Shade(outfit, 0.7f);
        m.AddBox(new Vector3(0f, 0.95f, 0f), new Vector3(0.34f, 0.2f, 0.22f));
        m.Paint = outfit;
        m.Beam(new Vector3(0f, 1.02f, 0f), new Vector3(0f, 1.5f, 0f), 0.4f, 0.24f);
        m.Paint = skin;
        m.Beam(new Vector3(0f, 1.48f, 0f), new Vector3(0f, 1.6f, 0f), 0.09f, 0.09f);
        m.Ball(new Vector3(0f, 1.7f, 0.01f), new Vector3(0.1f, 0.12f, 0.11f), 4, 7);
        m.Paint = new Color(0.18f, 0.12f, 0.08f, 1f);
        m.Ball(new Vector3(0f, 1.76f, -0.01f), new Vector3(0.105f, 0.08f, 0.11f), 3, 7);
    }

    /// <summary>
    /// Scales the colour and keeps alpha, so 0.5 at k = 0.7 becomes 0.35. Nothing is clamped, so k
    /// above 1 can push a channel past 1.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A camera for a cut-scene, drawn above the gameplay camera while its object is active.</summary>
    public static Camera Camera(string name, Transform parent, float depth)
    {
        // The object starts active, so a caller that wants the cut-scene later must switch it off
        // itself.
        Camera camera = Empty(name, parent, Vector3.Zero).AddComponent<Camera>();
        camera.depth = depth;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 600f;
        return camera;
    }
}
