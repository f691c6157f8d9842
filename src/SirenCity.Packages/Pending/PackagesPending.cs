// Minimal until the rest of the gameplay packages land on main: only the members the game calls.
// The packages engineer deletes each type here as its real one arrives.
#pragma warning disable CA1050
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class MotorbikeController : Behaviour
{
    /// <summary>
    /// Writable only inside this assembly, so code elsewhere can just read it. It starts at 0 and
    /// nothing in this class changes it.
    /// </summary>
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

public sealed class ThirdPersonCamera : Behaviour
{
    public Transform? target { get; set; }
    public void RotateCamera(float horizontal, float vertical) { }
}

public sealed class Joystick : Behaviour
{
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    /// <summary>
    /// The setters are private and this is their only writer, so callers can't set an axis
    /// directly. Both start at 0 and are put back to 0 here.
    /// </summary>
    public void ResetToCentre() { Horizontal = 0; Vertical = 0; }
}

public sealed class PoliceLights : Behaviour
{
    public bool isOn { get; private set; }
    /// <summary>
    /// The one way to change isOn, which starts false. It stores the flag and touches no lamp
    /// objects.
    /// </summary>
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
    /// <summary>
    /// Target and texture both start as null, so check them before use.
    /// </summary>
    public Transform? target { get; set; }
    public RenderTexture? renderTexture { get; set; }
}

public sealed class MinimapRenderer : Behaviour
{
    /// <summary>
    /// The list can't be replaced from outside, so callers add to and remove from this one
    /// instance. Entries may be null: test each before reading its kind or color.
    /// </summary>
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

public sealed class OrbitCamera : Behaviour
{
    public Transform? target { get; set; }
}
