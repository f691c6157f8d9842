using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Scene 3, the trail park: rolling ground with ramps, whoops, a jump and things to crash into, lit and fogged as
/// the city is, with the sport quad and the motocross bike to ride, the vehicle dropdown, the camera and the pause card.
/// </summary>
public static class TrailParkScene
{
    private static readonly Color Wood = new(0.5f, 0.34f, 0.2f, 1f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f, 1f);
    private static readonly Color Hay = new(0.86f, 0.74f, 0.36f, 1f);
    private static readonly Color TyreBlack = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Color Flag = new(0.9f, 0.2f, 0.2f, 1f);

    public static void Build()
    {
        SoundContent.AddTo(null);
        var scene = new GameObject("TrailPark");
        Transform root = scene.transform;
        Sky(root);
        TrailGround.Build(root);
        Features(root);
        Bounds(root);

        // The bike starts live beside the quad; the dropdown swaps between them. Each vehicle is a root of its own.
        GameObject quad = RideModels.SportQuad(null, Spawn(-3f, 0f), 0f);
        GameObject bike = RideModels.MotocrossBike(null, Spawn(3f, 0f), 0f);

        var cameraGo = new GameObject("TrailCamera") { tag = Camera.MainCameraTag };
        cameraGo.transform.SetParent(root, false);
        cameraGo.transform.position = new Vector3(3f, 3f, -8f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = CityPalette.Sky;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.fieldOfView = 60f;
        camera.farClipPlane = 300f;
        var follow = cameraGo.AddComponent<CameraControl>();
        follow.target = bike.transform.Find("CameraTarget");
        follow.y = 15f;
        follow.distance = 7f;
        // The chase view turns with the rider briskly enough to keep a turning bike in the frame.
        follow.rotationDamping = 4f;

        var input = new GameObject("InputOutput");
        input.transform.SetParent(root, false);
        input.AddComponent<InputOutput>();

        TrailUi.Parts ui = TrailUi.Build(root);
        var controls = new GameObject("CrossPlatformControl");
        controls.transform.SetParent(root, false);
        controls.SetActive(false);
        var switcher = controls.AddComponent<VehicleSwitch>();
        switcher.cameraControl = follow;
        var cross = controls.AddComponent<CrossPlatformControl>();
        cross.pcInput = ui.PcInput;
        cross.mobileInput = ui.MobileInput;
        cross.vehicleSwitch = switcher;
        cross.vehiclesData = ui.Vehicles;
        ui.Vehicles.onValueChanged.AddListener(_ => cross.SwichVehicles());

        quad.SetActive(true);
        bike.SetActive(true);
        controls.SetActive(true);
    }

    // Unseen walls along the top of the rim: a vehicle that climbs it at speed does not fly off the edge of the land.
    private static void Bounds(Transform parent)
    {
        const float edge = TrailGround.Half - 2f, height = 60f;
        (Vector3 at, Vector3 size)[] walls =
        [
            (new(edge, 0f, 0f), new(2f, height, edge * 2f)), (new(-edge, 0f, 0f), new(2f, height, edge * 2f)),
            (new(0f, 0f, edge), new(edge * 2f, height, 2f)), (new(0f, 0f, -edge), new(edge * 2f, height, 2f)),
        ];
        foreach (var (at, size) in walls) StaticMesh.Solid(parent, "ParkBound", at, size);
    }

    private static Vector3 Spawn(float x, float z) => new(x, TrailGround.Height(x, z) + 0.62f, z);

    private static void Sky(Transform parent)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(parent, false);
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f, 1f);
        light.intensity = 1f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.3f, 0.33f, 0.4f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = CityPalette.Sky;
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 270f;
    }

    /// <summary>Ramps, the jump, and obstacles: hay bales, a tyre wall, a concrete barrier, logs and rocks.</summary>
    private static void Features(Transform parent)
    {
        var group = new GameObject("Features");
        group.transform.SetParent(parent, false);
        Transform g = group.transform;

        Ramp("RampWest", g, -30f, 20f, 0f, 6f, 8f, 1.4f);
        Ramp("RampEast", g, 34f, -12f, 90f, 6f, 7f, 1.2f);
        Ramp("RampSouth", g, -8f, -48f, 180f, 7f, 9f, 1.6f);
        // The jump: a steep kicker and, a gap later, a long landing.
        Ramp("JumpKicker", g, -20f, -72f, 90f, 7f, 6f, 1.9f, Wood);
        Ramp("JumpLanding", g, 6f, -72f, -90f, 7f, 12f, 1.9f, Wood);

        Obstacle("ConcreteBarrier", g, new Vector3(-18f, 0f, -20f), new Vector3(8f, 1.4f, 0.7f), 20f, Concrete);
        Obstacle("TyreWall", g, new Vector3(24f, 0f, 26f), new Vector3(6f, 1.2f, 1.2f), -35f, TyreBlack);
        for (int i = 0; i < 4; i++)
            Obstacle("HayBale", g, new Vector3(-44f + i * 1.6f, 0f, -6f + (i % 2) * 0.3f), new Vector3(1.4f, 1.1f, 2.2f), 8f * i, Hay);
        Obstacle("Log", g, new Vector3(40f, 0f, 40f), new Vector3(7f, 0.5f, 0.5f), 60f, Wood);
        Obstacle("Log", g, new Vector3(-40f, 0f, 44f), new Vector3(6f, 0.45f, 0.45f), -20f, Wood);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.1f + 0.4f;
            Obstacle("Rock", g, new Vector3(MathF.Cos(a) * 70f, 0f, MathF.Sin(a) * 62f), new Vector3(1.6f + i % 3, 1.2f + (i % 2) * 0.6f, 1.8f), a * 40f,
                new Color(0.45f, 0.44f, 0.42f, 1f));
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            float x = MathF.Sin(a) * 52f * 1.265f, z = MathF.Cos(a) * 52f;
            Marker(g, new Vector3(x + 5.5f * MathF.Sin(a), 0f, z + 5.5f * MathF.Cos(a)));
        }
    }

    private static void Ramp(string name, Transform parent, float x, float z, float yaw, float width, float length, float height, Color? color = null)
    {
        // The foot sits on the ground under the middle of the ramp, so it never floats above a dip.
        Vector3 along = Vector3.Transform(new Vector3(0f, 0f, length * 0.5f), Quaternion.Euler(0f, yaw, 0f));
        float h = MathF.Min(TrailGround.Height(x, z), TrailGround.Height(x + along.X, z + along.Z));
        TrailGround.Wedge(name, parent, new Vector3(x, h, z), yaw, width, length, height, color ?? TrailGround.Dirt);
    }

    private static void Obstacle(string name, Transform parent, Vector3 at, Vector3 size, float yaw, Color color)
    {
        float ground = TrailGround.Height(at.X, at.Z);
        GameObject go = StaticMesh.Box(parent, name, new Vector3(at.X, ground + size.Y * 0.5f - 0.15f, at.Z), size, color, yaw);
        go.AddComponent<BoxCollider>().size = size;
    }

    private static void Marker(Transform parent, Vector3 at)
    {
        float ground = TrailGround.Height(at.X, at.Z);
        StaticMesh.Box(parent, "Pole", new Vector3(at.X, ground + 0.9f, at.Z), new Vector3(0.08f, 1.8f, 0.08f), Color.white);
        StaticMesh.Box(parent, "Flag", new Vector3(at.X + 0.25f, ground + 1.6f, at.Z), new Vector3(0.5f, 0.3f, 0.03f), Flag);
    }
}
