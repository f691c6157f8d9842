using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Keyboard, mouse, wheel and the first gamepad read from raylib once per frame. raylib drops a key tap that starts
/// and ends inside one frame from its key state but keeps it in its pressed-key queue, so the queue is read too.
/// A finger on a touch screen acts as the left button.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly bool[] _keyDown = new bool[RaylibKeys.Keys.Length];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _padDown = new bool[RaylibKeys.PadButtons.Length];
    private readonly KeyCode[] _taps = new KeyCode[32];
    private bool _padConnected;

    public void Poll() { }

    public void Fill(InputFeed feed)
    {
        if (!Rl.Raylib.IsWindowFocused())
        {
            // The engine lets go of everything when focus goes; forget it here too so a key still held on return
            // shows as a fresh press.
            Array.Clear(_keyDown);
            Array.Clear(_mouseDown);
            return;
        }
        int tapCount = 0;
        for (int k = Rl.Raylib.GetKeyPressed(); k != 0; k = Rl.Raylib.GetKeyPressed())
            if (tapCount < _taps.Length) _taps[tapCount++] = RaylibKeys.ToKeyCode(k);

        var keys = RaylibKeys.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Rl.Raylib.IsKeyDown(keys[i].key);
            if (down == _keyDown[i])
            {
                if (!down && Tapped(keys[i].code, tapCount))
                {
                    feed.Key(keys[i].code, true);
                    feed.Key(keys[i].code, false);
                }
                continue;
            }
            _keyDown[i] = down;
            feed.Key(keys[i].code, down);
        }

        for (int c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
            if (c < 0x10000) feed.Char((char)c);

        int height = Rl.Raylib.GetScreenHeight();
        bool touching = Rl.Raylib.GetTouchPointCount() > 0;
        Vector2 mouse = touching && !Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left) ? Rl.Raylib.GetTouchPosition(0) : Rl.Raylib.GetMousePosition();
        feed.Pointer(new Vector2(mouse.X, height - mouse.Y));
        for (int b = 0; b < 3; b++)
        {
            bool down = Rl.Raylib.IsMouseButtonDown((Rl.MouseButton)b) || (b == 0 && touching);
            if (down == _mouseDown[b]) continue;
            _mouseDown[b] = down;
            feed.MouseButton(b, down);
        }
        Vector2 wheel = Rl.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) feed.Scroll(wheel);

        ReadGamepad(feed);
    }

    private bool Tapped(KeyCode code, int count)
    {
        for (int i = 0; i < count; i++)
            if (_taps[i] == code) return true;
        return false;
    }

    private void ReadGamepad(InputFeed feed)
    {
        bool connected = Rl.Raylib.IsGamepadAvailable(0);
        if (connected != _padConnected)
        {
            _padConnected = connected;
            feed.Gamepad(connected, connected ? Rl.Raylib.GetGamepadName_(0) ?? "gamepad" : "");
            if (!connected)
            {
                for (int i = 0; i < _padDown.Length; i++)
                    if (_padDown[i])
                    {
                        _padDown[i] = false;
                        feed.GamepadButton(RaylibKeys.PadButtons[i].code, false);
                    }
            }
        }
        if (!connected) return;
        feed.GamepadAxis(GamepadAxis.LeftStickX, Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX));
        feed.GamepadAxis(GamepadAxis.LeftStickY, -Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
        feed.GamepadAxis(GamepadAxis.RightStickX, Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX));
        feed.GamepadAxis(GamepadAxis.RightStickY, -Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY));
        // raylib reports a released trigger as -1.
        feed.GamepadAxis(GamepadAxis.LeftTrigger, (Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        feed.GamepadAxis(GamepadAxis.RightTrigger, (Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        var buttons = RaylibKeys.PadButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool down = Rl.Raylib.IsGamepadButtonDown(0, buttons[i].button);
            if (down == _padDown[i]) continue;
            _padDown[i] = down;
            feed.GamepadButton(buttons[i].code, down);
        }
    }
}
