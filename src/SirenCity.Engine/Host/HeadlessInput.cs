namespace SirenCity.Engine;

/// <summary>
/// Input a test injects into a headless host, as a player would give it: taps and holds of keys, the pointer and
/// its buttons, the wheel, fingers, typed text, a gamepad. Changes show in <see cref="Input"/> from the next frame.
/// </summary>
public sealed class HeadlessInput
{
    private readonly EngineHost _host;

    internal HeadlessInput(EngineHost host) => _host = host;

    private InputFeed Feed => _host.InputFeed;

    /// <summary>A tap: down on the next frame, up on the one after.</summary>
    public void Press(KeyCode key)
    {
        Feed.Key(key, true);
        Feed.Key(key, false);
    }

    public void Hold(KeyCode key) => Feed.Key(key, true);
    public void Release(KeyCode key) => Feed.Key(key, false);

    /// <summary>Forces "Horizontal" or "Vertical" to a value (raw and smoothed) until set back to null.</summary>
    public void SetAxis(string axisName, float? value)
    {
        InputState s = SirenCity.Engine.Input.State;
        InputAxis axis = axisName switch
        {
            "Horizontal" => s.horizontal,
            "Vertical" => s.vertical,
            _ => throw new ArgumentException($"only Horizontal and Vertical can be forced, not '{axisName}'", nameof(axisName)),
        };
        axis.overrideValue = value;
    }

    /// <summary>The pointer to a screen point in pixels, origin bottom-left.</summary>
    public void MovePointer(Vector2 screenPoint) => Feed.Pointer(screenPoint);

    public void PointerDown(int button = 0) => Feed.MouseButton(button, true);
    public void PointerUp(int button = 0) => Feed.MouseButton(button, false);

    public void Scroll(float notches) => Feed.Scroll(new Vector2(0f, notches));

    public void TouchDown(int fingerId, Vector2 screenPoint) => Feed.SetTouch(fingerId, screenPoint);
    public void TouchMove(int fingerId, Vector2 screenPoint) => Feed.SetTouch(fingerId, screenPoint);
    public void TouchUp(int fingerId) => Feed.RemoveTouch(fingerId);

    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text) Feed.Char(c);
    }

    public void ConnectGamepad(bool connected = true, string name = "Test Pad") => Feed.Gamepad(connected, name);
    public void SetGamepadAxis(GamepadAxis axis, float value) => Feed.GamepadAxis(axis, value);
    public void HoldGamepadButton(GamepadButton button) => Feed.GamepadButton(button, true);
    public void ReleaseGamepadButton(GamepadButton button) => Feed.GamepadButton(button, false);

    public void PressGamepadButton(GamepadButton button)
    {
        Feed.GamepadButton(button, true);
        Feed.GamepadButton(button, false);
    }
}
