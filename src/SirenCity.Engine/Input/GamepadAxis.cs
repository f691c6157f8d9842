namespace SirenCity.Engine;

/// <summary>Analog controls of the first gamepad, -1..1 (sticks: right and up positive) or 0..1 (triggers).</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
