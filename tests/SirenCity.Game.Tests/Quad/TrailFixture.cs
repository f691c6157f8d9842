using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The trail park as the game builds it, with one of its two vehicles chosen in the dropdown as a player would.</summary>
internal sealed class TrailFixture
{
    public HeadlessHost Host = null!;
    public CrossPlatformControl Control = null!;
    public Vehicle Vehicle = null!;
    public VehicleUserController Rider = null!;
    public QuadDriver Driver = null!;
    public CrashChecker Crash = null!;
    public VehicleResset Reset = null!;
    public CameraControl Camera = null!;
    public readonly List<VehiclesInputType> Reports = new();

    public GameObject Root => Vehicle.gameObject;

    public static TrailFixture Load(HeadlessHost host, string vehicle = "SportQuadTemplate")
    {
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.TrailPark);
        host.Advance(0.5f);
        var f = new TrailFixture { Host = host, Control = EngineObject.FindObjectOfType<CrossPlatformControl>()! };
        if (f.Control.vehicles[f.Control.vehiclesData.value].name != vehicle) f.Choose(vehicle);
        f.Vehicle = f.Control.vehicles.Single(v => v.name == vehicle);
        f.Rider = f.Root.GetComponent<VehicleUserController>()!;
        f.Driver = f.Root.GetComponentInChildren<QuadDriver>()!;
        f.Crash = f.Root.GetComponentInChildren<CrashChecker>()!;
        f.Reset = f.Root.GetComponent<VehicleResset>()!;
        f.Camera = EngineObject.FindObjectOfType<CameraControl>()!;
        f.Rider.OnInput += f.Reports.Add;
        // Let it settle on its wheels.
        host.Advance(1.5f);
        return f;
    }

    /// <summary>Opens the vehicle dropdown and picks the entry, with clicks.</summary>
    public void Choose(string vehicle)
    {
        Assert.True(Host.Click(Control.vehiclesData));
        Host.Step();
        Assert.True(Host.Click(Host.FindWidget<Button>("Item " + Array.FindIndex(Control.vehicles, v => v.name == vehicle) + ": " + vehicle)!));
        Host.Step();
    }

    /// <summary>Holds keys for some seconds of game time, then lets them go.</summary>
    public void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (KeyCode k in keys) Host.Input.Hold(k);
        Host.Advance(seconds);
        foreach (KeyCode k in keys) Host.Input.Release(k);
    }

    public float Speed => Vehicle.body.velocity.Length();

    private const float PadTop = 40f;
    private GameObject? _pad;

    /// <summary>
    /// Puts the vehicle at rest, facing +z, on a test pad high above the park (the park's ground rolls, which
    /// would blur the figures), with nothing in the way for hundreds of metres. The pad is level, or tilted by
    /// <paramref name="sideSlope"/> degrees about z so that the vehicle stands across the slope, high side to +x.
    /// </summary>
    public void MoveToOpenGround(Vector3 at, float sideSlope = 0f)
    {
        if (_pad is null)
        {
            _pad = new GameObject("TestPad");
            _pad.AddComponent<BoxCollider>().size = new Vector3(800f, 2f, 800f);
        }
        Quaternion tilt = Quaternion.Euler(0f, 0f, sideSlope);
        _pad.transform.SetPositionAndRotation(new Vector3(at.X, PadTop - 1f, at.Z), tilt);
        Root.transform.position = new Vector3(at.X, PadTop + 0.62f, at.Z);
        Root.transform.rotation = tilt;
        foreach (Rigidbody rb in Root.GetComponentsInChildren<Rigidbody>())
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        Host.Advance(1f);
    }
}
