namespace SirenCity.Engine;

/// <summary>
/// The frame's keys, pointer, wheel, touches and gamepad. Key and button presses show for exactly one frame
/// (<see cref="GetKeyDown(KeyCode)"/>), releases likewise; positions are screen pixels with the origin at the
/// bottom-left. The axes "Horizontal" and "Vertical" come from the arrows and WASD (smoothed) and the left stick.
/// </summary>
public static class Input
{
    private static InputState _state = new();
    private static readonly HashSet<string> WarnedAxes = new(StringComparer.Ordinal);

    internal static InputState State
    {
        get => _state;
        set => _state = value;
    }

    public static bool GetKey(KeyCode key) => IsMouse(key, out int b) ? _state.mouseHeld[b] : Index(key, out int i) && _state.held[i];
    public static bool GetKeyDown(KeyCode key) => IsMouse(key, out int b) ? _state.mouseDown[b] : Index(key, out int i) && _state.down[i];
    public static bool GetKeyUp(KeyCode key) => IsMouse(key, out int b) ? _state.mouseUp[b] : Index(key, out int i) && _state.up[i];

    public static bool GetMouseButton(int button) => (uint)button < 7 && _state.mouseHeld[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 7 && _state.mouseDown[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 7 && _state.mouseUp[button];

    public static bool anyKey
    {
        get
        {
            foreach (bool h in _state.held)
                if (h) return true;
            foreach (bool h in _state.mouseHeld)
                if (h) return true;
            return false;
        }
    }

    public static bool anyKeyDown => _state.anyKeyDown;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _state.inputString;

    public static Vector3 mousePosition => new(_state.mousePosition.X, _state.mousePosition.Y, 0f);

    /// <summary>Wheel notches this frame (y positive away from the player).</summary>
    public static Vector2 mouseScrollDelta => _state.scroll;

    public static bool mousePresent => true;
    public static bool touchSupported => true;
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>When set, the first finger also drives the mouse position and the left button.</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    public static int touchCount => multiTouchEnabled ? _state.touchCount : Math.Min(1, _state.touchCount);

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return _state.touches[index];
    }

    /// <summary>The touches of this frame. Allocates: prefer <see cref="GetTouch"/> in per-frame code.</summary>
    public static Touch[] touches
    {
        get
        {
            var a = new Touch[touchCount];
            Array.Copy(_state.touches, a, a.Length);
            return a;
        }
    }

    /// <summary>A named axis: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => _state.horizontal.value,
        "Vertical" => _state.vertical.value,
        "Mouse X" => _state.mouseDelta.X * 0.1f,
        "Mouse Y" => _state.mouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => _state.scroll.Y * 0.1f,
        _ => UnknownAxis(axisName),
    };

    /// <summary>A named axis without smoothing: -1, 0 or 1 from keys, or the stick's value.</summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => _state.horizontal.raw,
        "Vertical" => _state.vertical.raw,
        _ => GetAxis(axisName),
    };

    /// <summary>Virtual buttons: "Jump" (space, pad south), "Fire1" (left control, left mouse), "Submit" (return), "Cancel" (escape).</summary>
    public static bool GetButton(string buttonName) => Button(buttonName, 0);
    public static bool GetButtonDown(string buttonName) => Button(buttonName, 1);
    public static bool GetButtonUp(string buttonName) => Button(buttonName, 2);

    public static bool gamepadConnected => _state.gamepadConnected;
    public static string gamepadName => _state.gamepadName;

    public static float GetGamepadAxis(GamepadAxis axis) => (uint)axis < 6u && _state.gamepadConnected ? _state.gamepadAxes[(int)axis] : 0f;
    public static bool GetGamepadButton(GamepadButton button) => GetKey((KeyCode)button);
    public static bool GetGamepadButtonDown(GamepadButton button) => GetKeyDown((KeyCode)button);

    /// <summary>How fast the keyboard axes move toward their target and back to 0, per second.</summary>
    public static void SetAxisRates(string axisName, float sensitivity, float gravity)
    {
        InputAxis? a = axisName switch { "Horizontal" => _state.horizontal, "Vertical" => _state.vertical, _ => null };
        if (a is null)
        {
            UnknownAxis(axisName);
            return;
        }
        a.sensitivity = MathF.Max(0f, sensitivity);
        a.gravity = MathF.Max(0f, gravity);
    }

    public static void ResetInputAxes()
    {
        _state.horizontal.value = _state.horizontal.raw = 0f;
        _state.vertical.value = _state.vertical.raw = 0f;
    }

    internal static void Reset()
    {
        _state = new InputState();
        multiTouchEnabled = true;
        simulateMouseWithTouches = true;
        lock (WarnedAxes) WarnedAxes.Clear();
        InputActions.ResetProcessState();
    }

    // mode: 0 held, 1 pressed this frame, 2 released this frame
    private static bool Button(string name, int mode) => name switch
    {
        "Jump" => Test(KeyCode.Space, mode) || Test(KeyCode.JoystickButton0, mode),
        "Fire1" => Test(KeyCode.LeftControl, mode) || Test(KeyCode.Mouse0, mode),
        "Fire2" => Test(KeyCode.LeftAlt, mode) || Test(KeyCode.Mouse1, mode),
        "Submit" => Test(KeyCode.Return, mode) || Test(KeyCode.KeypadEnter, mode) || Test(KeyCode.JoystickButton0, mode),
        "Cancel" => Test(KeyCode.Escape, mode) || Test(KeyCode.JoystickButton1, mode),
        _ => UnknownAxis(name) != 0f,
    };

    private static bool Test(KeyCode key, int mode) => mode switch { 0 => GetKey(key), 1 => GetKeyDown(key), _ => GetKeyUp(key) };

    private static float UnknownAxis(string name)
    {
        bool first;
        lock (WarnedAxes) first = WarnedAxes.Add(name);
        if (first) Debug.LogError($"Input axis or button '{name}' is not set up");
        return 0f;
    }

    private static bool IsMouse(KeyCode key, out int button)
    {
        button = key - KeyCode.Mouse0;
        return key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;
    }

    private static bool Index(KeyCode key, out int i)
    {
        i = (int)key;
        return (uint)i < InputState.KeyCount;
    }
}
