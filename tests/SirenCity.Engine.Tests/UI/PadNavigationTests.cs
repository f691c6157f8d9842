/*
 * Plays simulated gamepad input into a headless host and reads back which button has the focus or
 * was pressed. Most tests build a column of buttons in a focus group, set the stick or a pad
 * button, and then step or advance the host, since input shows its effect once frames run. The
 * last test leaves the menus out and reads the engine's input state directly across a disconnect
 * and a reconnect.
 */
namespace SirenCity.Engine.Tests.UI;

/// <summary>Menus by pad: the left stick steps the focus past its dead zone and repeats like a held arrow; a pad that goes lets go of its buttons.</summary>
public class PadNavigationTests
{
    // A column of five buttons, top to bottom.
    private sealed class Column
    {
        public readonly List<string> Pressed = new();
        public readonly Canvas Canvas;
        public readonly FocusGroup Group;

        /// <summary>
        /// Needs a live host, as the canvas and its buttons join the running scene. The buttons sit
        /// 120 units apart, at heights 300, 180, 60, -60 and -180, so B0 is on top and takes the
        /// first focus.
        /// </summary>
        public Column()
        {
            Canvas = UiKit.Canvas();
            RectTransform panel = UiKit.Rect(Canvas, "Panel", new(1000, 900));
            Group = panel.gameObject.AddComponent<FocusGroup>();
            for (int i = 0; i < 5; i++)
            {
                // Declared inside the loop so that each click handler captures its own name.
                string name = "B" + i;
                UiKit.Button(panel, name, new(400, 80), new(0, 300 - i * 120), () => Pressed.Add(name));
            }
        }
    }

    /// <summary>
    /// Gives null when nothing has the focus. It needs an event system to exist.
    /// </summary>
    private static string? Focused() => EventSystem.current!.focused?.name;

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost PadHost()
    {
        var host = new HeadlessHost();
        host.Input.ConnectGamepad();
        return host;
    }

    /// <summary>
    /// Sets both axes and runs no frame; the values stay until set again, which is how a test holds
    /// the stick.
    /// </summary>
    private static void Stick(HeadlessHost host, float x, float y)
    {
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, y);
    }

    public static TheoryData<string, float, float, string> Pushes => new()
    {
        { "resting off centre", 0.2f, -0.2f, "B0" },
        { "just inside the dead zone", 0f, -0.45f, "B0" },
        { "past half way down", 0f, -0.55f, "B1" },
        { "down and a little aside", 0.3f, -0.7f, "B1" },
        { "up at the top stays put", 0f, 1f, "B0" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void TheStickMovesTheFocusOnlyPastItsDeadZone(string name, float x, float y, string expected)
    {
        // The name only labels the case in the test list.
        _ = name;
        using HeadlessHost host = PadHost();
        var menu = new Column();
        host.Step();
        Stick(host, x, y);
        host.Step(2);
        Assert.Equal(expected, Focused());
        // The stick is centred first so that it cannot move the focus again before South presses
        // the focused button.
        Stick(host, 0f, 0f);
        host.Step();
        host.Input.PressGamepadButton(GamepadButton.South);
        host.Step(2);
        Assert.Equal([expected], menu.Pressed);
    }

    [Fact]
    public void AHeldStickStepsOnceThenRepeatsAfterAPauseAtAnEvenRate()
    {
        using HeadlessHost host = PadHost();
        _ = new Column();
        host.Step();
        Stick(host, 0f, -1f);
        host.Step();
        Assert.Equal("B1", Focused());
        // Timed from the first step: no repeat by 0.4 s, one by 0.5 s, none more by 0.55 s and the
        // next by 0.65 s. The initial pause is therefore longer than the gap between repeats.
        host.Advance(0.4f);
        Assert.Equal("B1", Focused()); // still the pause before repeating
        host.Advance(0.1f);
        Assert.Equal("B2", Focused());
        host.Advance(0.05f);
        Assert.Equal("B2", Focused());
        host.Advance(0.1f);
        Assert.Equal("B3", Focused());

        // Eased back but not past the release, it keeps holding; let go, it stops; a fresh push steps at once.
        Stick(host, 0f, -0.35f);
        // A push of 0.35 is weaker than the 0.45 that fails to start a move, yet it sustains one
        // already begun. Releasing takes a lower value than starting, so a wavering stick does not
        // step twice.
        host.Advance(0.12f);
        Assert.Equal("B4", Focused());
        Stick(host, 0f, -0.1f);
        host.Advance(1f);
        Assert.Equal("B4", Focused());
        Stick(host, 0f, 0.9f);
        host.Step();
        Assert.Equal("B3", Focused());
    }

    [Fact]
    public void AStickHeldWhileADialogOpensMustComeBackBeforeItMovesTheDialogsFocus()
    {
        using HeadlessHost host = PadHost();
        var menu = new Column();
        RectTransform dialog = UiKit.Rect(menu.Canvas, "Dialog", new(800, 300));
        dialog.gameObject.AddComponent<FocusGroup>();
        UiKit.Button(dialog, "Left", new(200, 80), new(-200, 0));
        UiKit.Button(dialog, "Right", new(200, 80), new(200, 0));
        // Hidden before the first step, so the column holds the focus until the dialog opens.
        dialog.gameObject.SetActive(false);
        host.Step();

        Stick(host, 1f, 0f); // steering hard right as the dialog comes up
        host.Step();
        dialog.gameObject.SetActive(true);
        // A full second is well beyond the repeat pause, so a stick that still counted as held
        // would have reached Right.
        host.Advance(1f);
        Assert.Equal("Left", Focused());
        Stick(host, 0f, 0f);
        host.Step();
        Stick(host, 1f, 0f);
        host.Step();
        Assert.Equal("Right", Focused());
    }

    [Fact]
    public void APopupThatTakesNoDirectionsKeepsItsFocusWhileTheStickAndArrowsSteer()
    {
        using HeadlessHost host = PadHost();
        var menu = new Column();
        // The stick, arrow key and directional pad all push down below, and none may move the
        // focus, while South must still press B0.
        menu.Group.takesDirections = false;
        host.Step();
        Stick(host, 0f, -1f);
        host.Input.Hold(KeyCode.DownArrow);
        host.Input.PressGamepadButton(GamepadButton.DpadDown);
        host.Advance(1f);
        Assert.Equal("B0", Focused());
        host.Input.PressGamepadButton(GamepadButton.South);
        host.Step(2);
        Assert.Equal(["B0"], menu.Pressed);
    }

    [Fact]
    public void BGoesBackThroughTheGroupsCancel()
    {
        using HeadlessHost host = PadHost();
        var menu = new Column();
        int cancelled = 0;
        menu.Group.onCancel.AddListener(() => cancelled++);
        host.Step();
        host.Input.PressGamepadButton(GamepadButton.East);
        host.Step(2);
        Assert.Equal(1, cancelled);
        // Cancelling must not also press the focused button.
        Assert.Empty(menu.Pressed);
    }

    [Fact]
    public void APadThatDisconnectsLetsGoOfTheButtonsItHeld()
    {
        using HeadlessHost host = PadHost();
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step();
        Assert.True(Engine.Input.GetGamepadButton(GamepadButton.South));
        // Passing false disconnects the pad while South and the trigger are still held.
        host.Input.ConnectGamepad(false);
        host.Step();
        Assert.False(Engine.Input.gamepadConnected);
        Assert.False(Engine.Input.GetGamepadButton(GamepadButton.South));
        // Pad buttons can also be read as key codes, and the disconnect reports a normal release
        // there, so code waiting for a key-up still gets one.
        Assert.True(Engine.Input.GetKeyUp((KeyCode)GamepadButton.South));
        Assert.Equal(0f, Engine.Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        host.Step();
        // The release lasts a single frame.
        Assert.False(Engine.Input.GetKeyUp((KeyCode)GamepadButton.South));

        // Back again, a button still held is a fresh press.
        host.Input.ConnectGamepad();
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Step();
        Assert.True(Engine.Input.GetGamepadButtonDown(GamepadButton.South));
    }
}
