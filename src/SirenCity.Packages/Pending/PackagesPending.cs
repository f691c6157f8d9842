// Minimal until the gameplay packages land on main: only the members the game core calls. Delete this file when they do.
#pragma warning disable CA1050
using SirenCity.Engine;

namespace SirenCity.Packages;

public struct CarInputs { public float throttle, brake, steer, handbrake, nitro; }

public sealed class CarWheel : Behaviour { }

public sealed class CarController : Behaviour
{
    public float speed { get; internal set; }
    public float maxspeed { get; set; } = 180f;
    public bool engineRunning { get; private set; } = true;
    public bool canControl { get; set; } = true;
    public CarInputs inputs;
    public bool externalControl { get; set; }
    public float NoS { get; set; } = 100f;
    public bool useNOS { get; set; }
    public Rigidbody? Rigid => GetComponent<Rigidbody>();
    public void StartEngine() => engineRunning = true;
    public void KillEngine() => engineRunning = false;
    public void Repair() { }
    public void ResetUpright() { }
}

public enum MobileControllerType { TouchScreen, SteeringWheel }

public sealed class GroundFriction { public float forwardStiffness = 1.5f, sidewaysStiffness = 2.5f; }

public sealed class GroundMaterialTable { public GroundFriction[] frictions = [new GroundFriction()]; }

[ProcessWide]
public static class CarSettings
{
    public static int behaviorSelectedIndex { get; set; }
    public static GroundMaterialTable GroundMaterials { get; set; } = new();
    public static MobileControllerType mobileController { get; set; }
    public static bool useMobileControls { get; set; } = true;
    public static void ResetProcessState() => GroundMaterials = new GroundMaterialTable();
}

[ProcessWide]
public static class CarSceneManager
{
    public static CarController? activePlayerVehicle { get; private set; }
    public static void RegisterPlayerVehicle(CarController car, bool controllable = true) => activePlayerVehicle = car;
    public static void DeRegisterPlayerVehicle() => activePlayerVehicle = null;
}

public sealed class CarCamera : Behaviour
{
    public CarController? playerCar { get; private set; }
    public float TPSDistance { get; set; } = 6f;
    public float TPSHeight { get; set; } = 2f;
    public void SetTarget(CarController car) => playerCar = car;
}

public sealed class CarMobileControls : Behaviour { }

public sealed class MotorbikeController : Behaviour
{
    public float speed { get; internal set; }
    public bool controlEnabled { get; set; } = true;
}

public sealed class MotorbikeCamera : Behaviour { public Transform? target { get; set; } }

public sealed class ThirdPersonCharacter : Behaviour
{
    public bool jumpInput { get; set; }
    public bool sprintInput { get; set; }
    public Vector2 moveInput { get; set; }
}

public sealed class ThirdPersonCamera : Behaviour { public Transform? target { get; set; } }

public sealed class Joystick : Behaviour
{
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public void ResetToCentre() { Horizontal = 0; Vertical = 0; }
}

public sealed class PoliceLights : Behaviour
{
    public bool isOn { get; private set; }
    public void SetOn(bool on) => isOn = on;
}

public enum MinimapItemKind { Player, Destination, Vehicle, Landmark }

public sealed class MinimapItem : Behaviour
{
    public MinimapItemKind kind { get; set; }
    public Color color { get; set; } = Color.white;
}

public sealed class MinimapCamera : Behaviour
{
    public Transform? target { get; set; }
    public RenderTexture? renderTexture { get; set; }
}

public sealed class MinimapRenderer : Behaviour
{
    public List<MinimapItem?> highlights { get; } = new();
    public MinimapCamera? minimapCamera { get; set; }
}

public sealed class MinimapRoute : Behaviour
{
    public Transform? startPoint { get; set; }
    public Transform? destination { get; set; }
    public void StartRoute() { }
    public void StopRoute() { }
    public void Hide() { }
    public void Show() { }
}

public sealed class TrafficManager : Behaviour
{
    public Transform? player { get; set; }
    public int density { get; set; } = 12;
    public float radius { get; set; } = 150f;
    public void ReacquirePlayer() { }
}

[ProcessWide]
public sealed class RoadGraph
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<(int a, int b)> _lanes = new();
    public static RoadGraph? Current { get; set; }
    public IReadOnlyList<Vector3> Nodes => _nodes;
    public int LaneCount => _lanes.Count;
    public int AddNode(Vector3 position) { _nodes.Add(position); return _nodes.Count - 1; }
    public void Connect(int a, int b) => _lanes.Add((a, b));
}
