namespace SirenCity.Engine;

/// <summary>
/// What an input source reports between two frames: key and button transitions in the order they happened, the
/// pointer, the wheel, the fingers on the screen, typed characters and the gamepad. The window's source and the
/// headless host both write here; the engine turns it into the frame's <see cref="Input"/> state, one transition per
/// key per frame, so a press and release between two frames still shows as a press, then a release.
/// </summary>
public sealed class InputFeed
{
    internal const int MaxTouches = 10;

    internal readonly List<(int code, bool down)> keyEvents = new(32);
    internal readonly List<(int button, bool down)> mouseEvents = new(8);
    internal readonly char[] chars = new char[64];
    internal int charCount;
    internal Vector2 pointer;
    internal bool pointerKnown;
    internal Vector2 scroll;
    internal readonly int[] touchIds = new int[MaxTouches];
    internal readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    internal int touchCount;
    internal bool gamepadConnected;
    internal string gamepadName = "";
    internal readonly float[] gamepadAxes = new float[6];

    public void Key(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6)
        {
            MouseButton(key - KeyCode.Mouse0, down);
            return;
        }
        keyEvents.Add(((int)key, down));
    }

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public void MouseButton(int button, bool down)
    {
        if (button is >= 0 and < 7) mouseEvents.Add((button, down));
    }

    /// <summary>The pointer in screen pixels, origin at the bottom-left.</summary>
    public void Pointer(Vector2 screenPosition)
    {
        pointer = screenPosition;
        pointerKnown = true;
    }

    /// <summary>Wheel notches (y up/away positive); added up until the frame reads them.</summary>
    public void Scroll(Vector2 notches) => scroll += notches;

    public void Char(char c)
    {
        if (charCount < chars.Length) chars[charCount++] = c;
    }

    /// <summary>The fingers on the screen now (positions origin bottom-left); replaces the previous set.</summary>
    public void Touches(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        int n = Math.Min(Math.Min(ids.Length, positions.Length), MaxTouches);
        for (int i = 0; i < n; i++)
        {
            touchIds[i] = ids[i];
            touchPositions[i] = positions[i];
        }
        touchCount = n;
    }

    internal void SetTouch(int id, Vector2 position)
    {
        for (int i = 0; i < touchCount; i++)
            if (touchIds[i] == id)
            {
                touchPositions[i] = position;
                return;
            }
        if (touchCount == MaxTouches) return;
        touchIds[touchCount] = id;
        touchPositions[touchCount++] = position;
    }

    internal void RemoveTouch(int id)
    {
        for (int i = 0; i < touchCount; i++)
            if (touchIds[i] == id)
            {
                touchCount--;
                touchIds[i] = touchIds[touchCount];
                touchPositions[i] = touchPositions[touchCount];
                return;
            }
    }

    /// <summary>The first gamepad: whether one is present and its axes (sticks right/up positive, triggers 0..1).</summary>
    public void Gamepad(bool connected, string name = "")
    {
        gamepadConnected = connected;
        gamepadName = name;
        if (!connected) Array.Clear(gamepadAxes);
    }

    public void GamepadAxis(GamepadAxis axis, float value)
    {
        int i = (int)axis;
        if ((uint)i < (uint)gamepadAxes.Length) gamepadAxes[i] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public void GamepadButton(GamepadButton button, bool down) => keyEvents.Add(((int)button, down));
}
