namespace SirenCity.Engine;

/// <summary>Buttons of the first gamepad, by their place on an Xbox-style pad; each is also a <see cref="KeyCode"/> (JoystickButtonN).</summary>
public enum GamepadButton
{
    South = KeyCode.JoystickButton0,
    East = KeyCode.JoystickButton1,
    West = KeyCode.JoystickButton2,
    North = KeyCode.JoystickButton3,
    LeftShoulder = KeyCode.JoystickButton4,
    RightShoulder = KeyCode.JoystickButton5,
    Back = KeyCode.JoystickButton6,
    Start = KeyCode.JoystickButton7,
    LeftStick = KeyCode.JoystickButton8,
    RightStick = KeyCode.JoystickButton9,
    DpadUp = KeyCode.JoystickButton10,
    DpadDown = KeyCode.JoystickButton11,
    DpadLeft = KeyCode.JoystickButton12,
    DpadRight = KeyCode.JoystickButton13,
}
