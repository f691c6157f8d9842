using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Shared parts of the player's vehicle models: a body per colour, wheels, light bars, riders and mount points.</summary>
internal sealed class VehicleKit
{
    private readonly MeshBuilder _body = new();
    private readonly bool _showcase;

    public GameObject Root { get; }

    private VehicleKit(string name, bool showcase)
    {
        Root = new GameObject(name);
        _showcase = showcase;
    }

    /// <summary>
    /// A kit for a vehicle that is only looked at, as on the garage's turntable: the same parts and lamps, no body,
    /// colliders, wheel physics or map icon.
    /// </summary>
    public static VehicleKit Showcase(string name) => new(name, showcase: true);

    public VehicleKit(string name, float mass, Vector3 colliderCenter, Vector3 colliderSize) : this(name, showcase: false)
    {
        Root.tag = "Player";
        Rigidbody body = Root.AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = 0.01f;
        body.centerOfMass = new Vector3(0f, colliderCenter.Y * 0.5f, 0f);
        BoxCollider box = Root.AddComponent<BoxCollider>();
        box.center = colliderCenter;
        box.size = colliderSize;
        var item = Root.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Player;
        item.color = new Color(0.2f, 0.6f, 1f, 1f);
        MinimapEye.Attach(Root.transform);
    }

    public MeshBuilder Part(Color color)
    {
        _body.Paint = color;
        return _body;
    }

    public void Box(Color color, Vector3 center, Vector3 size, float yaw = 0f) => Part(color).AddBox(center, size, yaw);

    /// <summary>A wheel as its own object so the physics package can spin and steer its visual.</summary>
    public GameObject Wheel(string name, Vector3 at, float radius, float width, bool car, bool front = false, int spokes = 5)
    {
        var wheel = new GameObject(name);
        wheel.transform.SetParent(Root.transform, false);
        wheel.transform.localPosition = at;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(wheel.transform, false);
        WheelModel.Attach(visual.transform, radius, width, spokes);
        if (car && !_showcase)
        {
            CarWheel w = wheel.AddComponent<CarWheel>();
            w.radius = radius;
            w.steering = front;
            w.powered = !front;
            w.handbrake = !front;
            w.visual = visual.transform;
        }
        return wheel;
    }

    /// <summary>
    /// A roof light bar: dark lenses, red on the left and blue on the right, under glowing lamps of the same names
    /// the police-lights component switches.
    /// </summary>
    public void LightBar(Vector3 at, float width)
    {
        Color dark = new(0.1f, 0.1f, 0.11f, 1f);
        Box(dark, at, new Vector3(width, 0.08f, 0.34f));
        Box(dark, at + new Vector3(-width * 0.35f, -0.05f, 0f), new Vector3(0.06f, 0.06f, 0.26f));
        Box(dark, at + new Vector3(width * 0.35f, -0.05f, 0f), new Vector3(0.06f, 0.06f, 0.26f));
        float lens = width / 2f - 0.07f, y = 0.1f;
        Box(new Color(0.38f, 0.06f, 0.06f, 1f), at + new Vector3(-width / 4f - 0.02f, y, 0f), new Vector3(lens, 0.12f, 0.28f));
        Box(new Color(0.06f, 0.1f, 0.4f, 1f), at + new Vector3(width / 4f + 0.02f, y, 0f), new Vector3(lens, 0.12f, 0.28f));
        Box(new Color(0.85f, 0.86f, 0.88f, 1f), at + new Vector3(0f, y, 0f), new Vector3(0.1f, 0.1f, 0.26f));
        var bar = new GameObject("PoliceLightBar");
        bar.transform.SetParent(Root.transform, false);
        bar.transform.localPosition = at + new Vector3(0f, y, 0f);
        Lamp(bar.transform, "RedLight", new Vector3(-width / 4f - 0.02f, 0f, 0f), new Vector3(lens + 0.01f, 0.13f, 0.29f), new Color(1f, 0.12f, 0.08f, 1f));
        Lamp(bar.transform, "BlueLight", new Vector3(width / 4f + 0.02f, 0f, 0f), new Vector3(lens + 0.01f, 0.13f, 0.29f), new Color(0.2f, 0.4f, 1f, 1f));
        Root.AddComponent<PoliceLights>();
    }

    /// <summary>A glowing box of its own (unlit), so a lamp reads as lit in any light.</summary>
    public static GameObject Lamp(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var geometry = new MeshBuilder();
        geometry.AddBox(Vector3.Zero, size);
        GameObject go = ModelCache.Attach(parent, name, geometry.ToMesh(name), ModelCache.Glow(color, name), center);
        return go;
    }

    /// <summary>A seated rider in a helmet, hands on the bars; the pose components come later.</summary>
    public void Rider(Vector3 seat, Color jacket, float lean)
    {
        Color trousers = new(0.15f, 0.17f, 0.22f, 1f), helmet = new(0.95f, 0.95f, 0.97f, 1f);
        var rider = new GameObject("Rider");
        rider.transform.SetParent(Root.transform, false);
        rider.transform.localPosition = seat;
        var cloth = new MeshBuilder();
        var legs = new MeshBuilder();
        var head = new MeshBuilder();
        var face = new MeshBuilder();
        cloth.AddBox(new Vector3(0f, 0.35f, 0.05f + lean * 0.3f), new Vector3(0.42f, 0.62f, 0.26f));
        cloth.AddBox(new Vector3(-0.27f, 0.42f, 0.3f + lean * 0.3f), new Vector3(0.12f, 0.12f, 0.55f));
        cloth.AddBox(new Vector3(0.27f, 0.42f, 0.3f + lean * 0.3f), new Vector3(0.12f, 0.12f, 0.55f));
        legs.AddBox(new Vector3(-0.14f, 0.02f, 0.22f), new Vector3(0.16f, 0.16f, 0.5f));
        legs.AddBox(new Vector3(0.14f, 0.02f, 0.22f), new Vector3(0.16f, 0.16f, 0.5f));
        legs.AddBox(new Vector3(-0.16f, -0.22f, 0.45f), new Vector3(0.14f, 0.45f, 0.14f));
        legs.AddBox(new Vector3(0.16f, -0.22f, 0.45f), new Vector3(0.14f, 0.45f, 0.14f));
        head.AddPrism(new Vector3(0f, 0.7f, 0.08f + lean * 0.45f), 0.15f, 0.3f, 8, 0.1f);
        face.AddBox(new Vector3(0f, 0.8f, 0.22f + lean * 0.45f), new Vector3(0.2f, 0.08f, 0.02f));
        StaticMesh.Attach(rider.transform, "Jacket", cloth, jacket);
        StaticMesh.Attach(rider.transform, "Legs", legs, trousers);
        StaticMesh.Attach(rider.transform, "Helmet", head, helmet);
        StaticMesh.Attach(rider.transform, "Visor", face, new Color(0.1f, 0.12f, 0.15f, 1f));
    }

    /// <summary>An empty child where a later component (nitro, drift, rider IK, gauge) is mounted.</summary>
    public GameObject Mount(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    public GameObject Finish()
    {
        var body = new GameObject("Body");
        body.transform.SetParent(Root.transform, false);
        StaticMesh.Attach(body.transform, "Shell", _body);
        Root.SetActive(false);
        return Root;
    }
}
