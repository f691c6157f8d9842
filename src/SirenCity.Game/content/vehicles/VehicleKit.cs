using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Shared parts of the player's vehicle models: a body per colour, wheels, light bars, riders and mount points.</summary>
internal sealed class VehicleKit
{
    private readonly MeshBuilder _body = new();

    public GameObject Root { get; }

    public VehicleKit(string name, float mass, Vector3 colliderCenter, Vector3 colliderSize)
    {
        Root = new GameObject(name) { tag = "Player" };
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
        var minimapEye = new GameObject("MinimapCamera");
        minimapEye.transform.SetParent(Root.transform, false);
        minimapEye.transform.localPosition = new Vector3(0f, 120f, 0f);
        minimapEye.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        MinimapCamera map = minimapEye.AddComponent<MinimapCamera>();
        map.target = Root.transform;
        map.layers = MapLayers.MinimapMask;
        // North up, as the HUD's "N" says.
        map.rotateWithTarget = false;
    }

    public MeshBuilder Part(Color color)
    {
        _body.Paint = color;
        return _body;
    }

    public void Box(Color color, Vector3 center, Vector3 size, float yaw = 0f) => Part(color).AddBox(center, size, yaw);

    /// <summary>A wheel as its own object so the physics package can spin and steer its visual.</summary>
    public GameObject Wheel(string name, Vector3 at, float radius, float width, bool car, bool front = false)
    {
        var wheel = new GameObject(name);
        wheel.transform.SetParent(Root.transform, false);
        wheel.transform.localPosition = at;
        var tyre = new MeshBuilder { Paint = new Color(0.08f, 0.08f, 0.09f, 1f) };
        tyre.AddPrism(new Vector3(0f, -width / 2f, 0f), radius, width, 10);
        MeshBuilder hub = tyre;
        hub.Paint = new Color(0.7f, 0.72f, 0.75f, 1f);
        hub.AddPrism(new Vector3(0f, -width / 2f - 0.01f, 0f), radius * 0.55f, width + 0.02f, 8);
        var visual = new GameObject("Visual");
        visual.transform.SetParent(wheel.transform, false);
        // The package turns the visual about x to roll it; the prism is built upright, so lie it on the axle.
        var shape = new GameObject("Shape");
        shape.transform.SetParent(visual.transform, false);
        shape.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        StaticMesh.Attach(shape.transform, "Tyre", tyre);
        if (car)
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

    /// <summary>A roof light bar, red on the left and blue on the right, switched by the police-lights component.</summary>
    public void LightBar(Vector3 at, float width)
    {
        Box(new Color(0.12f, 0.12f, 0.13f, 1f), at, new Vector3(width, 0.1f, 0.35f));
        var bar = new GameObject("PoliceLightBar");
        bar.transform.SetParent(Root.transform, false);
        bar.transform.localPosition = at + new Vector3(0f, 0.12f, 0f);
        StaticMesh.Box(bar.transform, "RedLight", new Vector3(-width / 4f, 0f, 0f), new Vector3(width / 2f - 0.05f, 0.14f, 0.3f), new Color(0.9f, 0.1f, 0.1f, 1f));
        StaticMesh.Box(bar.transform, "BlueLight", new Vector3(width / 4f, 0f, 0f), new Vector3(width / 2f - 0.05f, 0.14f, 0.3f), new Color(0.1f, 0.3f, 1f, 1f));
        Root.AddComponent<PoliceLights>();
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
