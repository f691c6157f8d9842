// Minimal until the rest of the gameplay packages land on main: only the members the game calls.
// The packages engineer deletes each type here as its real one arrives.
#pragma warning disable CA1050
using SirenCity.Engine;

namespace SirenCity.Packages;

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

