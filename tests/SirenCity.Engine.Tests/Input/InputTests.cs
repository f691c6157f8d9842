/*
 * Checks the polled Input class: keys, mouse, wheel, named axes, gamepad, touches and loss of
 * focus. A test queues input on host.Input, runs one or more frames with Step or Advance, and then
 * reads the static Input members, which describe the latest frame. Queued input becomes visible
 * only when a frame runs, so the order of script, step and read matters. Down and up results last
 * one frame, while held states persist.
 */
namespace SirenCity.Engine.Tests.Input;

using Input = SirenCity.Engine.Input;

/// <summary>
/// The namespace also ends in Input, so the alias above is what lets the bare name mean the
/// engine's class here.
/// </summary>
public class InputTests
{
    [Fact]
    public void ATapShowsAsAPressThenARelease()
    {
        using var host = new HeadlessHost();
        // Press is a whole tap. The engine spreads it over two frames, down in the first and up in
        // the second, so code that polls once a frame cannot miss it.
        host.Input.Press(KeyCode.C);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.C));
        Assert.True(Input.GetKey(KeyCode.C));
        Assert.False(Input.GetKeyUp(KeyCode.C));
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.C));
        Assert.True(Input.GetKeyUp(KeyCode.C));
        Assert.False(Input.GetKey(KeyCode.C));
        host.Step();
        Assert.False(Input.GetKeyUp(KeyCode.C));
    }

    [Fact]
    public void AHeldKeyIsDownOnceAndHeldUntilReleased()
    {
        using var host = new HeadlessHost();
        host.Input.Hold(KeyCode.Space);
        // The key goes down in the first of the three frames, so by the third GetKeyDown is false
        // again while GetKey is still true.
        host.Step(3);
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        // The named button "Jump" reads the Space key, so it follows the same down, held and up
        // states.
        Assert.True(Input.GetButton("Jump"));
        host.Input.Release(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void MouseButtonsAndWheelAreReadFromTheFrame()
    {
        using var host = new HeadlessHost();
        host.Input.MovePointer(new Vector2(100, 50));
        host.Input.PointerDown(1);
        host.Input.Scroll(2f);
        host.Step();
        Assert.Equal(new Vector3(100, 50, 0), Input.mousePosition);
        Assert.True(Input.GetMouseButtonDown(1));
        // Mouse buttons can also be read as key codes: button 1 is KeyCode.Mouse1.
        Assert.True(Input.GetKey(KeyCode.Mouse1));
        Assert.Equal(2f, Input.mouseScrollDelta.Y);
        // The axis is the wheel movement scaled by 0.1, so a scroll of 2 reads as 0.2.
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        host.Step();
        // Wheel movement belongs to a single frame and drops to zero in the next, unlike the
        // button, which stays down until it is let go.
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.True(Input.GetMouseButton(1));
    }

    [Fact]
    public void AxesEaseTowardTheKeysAndSnapThroughZeroOnReversal()
    {
        using var host = new HeadlessHost();
        host.Input.Hold(KeyCode.D);
        // At 3 per second, 0.1 seconds brings the axis to about 0.3. The range leaves room for
        // time advancing in whole frames. The raw axis skips the easing and is already 1.
        host.Advance(0.1f);
        Assert.InRange(Input.GetAxis("Horizontal"), 0.2f, 0.35f); // 3 per second
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The total of 0.6 seconds would give 1.8, so the exact 1 also shows that the axis is
        // clamped.
        host.Advance(0.5f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        host.Input.Release(KeyCode.D);
        // The key is released and the opposite one held before the same frame, so the axis sees a
        // direct reversal from 1. Without the snap it would still be close to 1 after one step.
        host.Input.Hold(KeyCode.LeftArrow);
        host.Step();
        Assert.InRange(Input.GetAxis("Horizontal"), -0.06f, 0f); // snapped to 0, then one step left
        host.Input.Release(KeyCode.LeftArrow);
        // The axis must come to rest at exactly 0, without overshooting or leaving a small
        // remainder.
        host.Advance(1f);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        host.Input.Hold(KeyCode.W);
        host.Input.Hold(KeyCode.S);
        host.Advance(0.5f);
        Assert.Equal(0f, Input.GetAxis("Vertical")); // opposite keys cancel
    }

    [Fact]
    public void TheLeftStickDrivesTheAxesPastItsDeadZone()
    {
        using var host = new HeadlessHost();
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0.1f);
        host.Step();
        Assert.True(Input.gamepadConnected);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Beyond the dead zone the stick's value passes through unscaled, and one frame is enough:
        // there is no easing as there is for keys.
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -0.8f);
        host.Step();
        Assert.Equal(-0.8f, Input.GetAxis("Vertical"), 4);
        Assert.Equal(-0.8f, Input.GetGamepadAxis(GamepadAxis.LeftStickY), 4);
        host.Input.PressGamepadButton(GamepadButton.South);
        host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void ForcedAxesHoldTheirValueUntilCleared()
    {
        using var host = new HeadlessHost();
        host.Input.SetAxis("Horizontal", -0.5f);
        host.Step();
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(-0.5f, Input.GetAxisRaw("Horizontal"));
        // Passing null lifts the forced value. With no key held the axis reads 0 after one frame
        // instead of easing back from -0.5.
        host.Input.SetAxis("Horizontal", null);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void AnUnknownAxisIsReportedOnceAndReadsZero()
    {
        using var host = new HeadlessHost();
        // Reading an unknown axis returns 0 and does not throw. The second read must add nothing
        // to the log, or code polling every frame would flood it.
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(1, Debug.CountLogged("'Throttle' is not set up"));
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesAndTheFirstDrivesTheMouse()
    {
        using var host = new HeadlessHost();
        // The numbers 7 and 8 identify the fingers to the host, while GetTouch takes a position in
        // the current list, so finger 7 is touch 0.
        host.Input.TouchDown(7, new Vector2(10, 10));
        host.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonDown(0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        host.Input.TouchMove(7, new Vector2(30, 10));
        host.Input.TouchDown(8, new Vector2(500, 500));
        host.Step();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is the movement since the previous frame: from x 10 to x 30 gives 20.
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).deltaPosition);
        // The pointer follows the first finger only. The second one landing at 500, 500 does not
        // move it.
        Assert.Equal(new Vector3(30, 10, 0), Input.mousePosition);
        host.Input.TouchUp(7);
        host.Input.TouchUp(8);
        host.Step();
        // Ended touches are still listed for one frame so that their last phase can be read, and
        // are gone in the next.
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    /// <summary>
    /// Logs the two callbacks into one list, so the test can check their order relative to each
    /// other.
    /// </summary>
    private sealed class PauseProbe : Behaviour
    {
        public readonly List<string> log = new();
        protected override void OnApplicationPause(bool paused) => log.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => log.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void LosingFocusRaisesPauseAndLetsGoOfHeldKeys()
    {
        using var host = new HeadlessHost();
        PauseProbe probe = new GameObject("probe").AddComponent<PauseProbe>();
        host.Input.Hold(KeyCode.W);
        host.Step();
        Assert.True(Input.GetKey(KeyCode.W));

        host.SetFocus(false);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.W));
        // The script never released W. Losing focus lets go of it and reports a normal key up, so
        // code waiting for the release is not left hanging.
        Assert.True(Input.GetKeyUp(KeyCode.W));
        host.SetFocus(true);
        // Focus is reported before pause in both directions. No frame runs after SetFocus(true),
        // so its callbacks have to come from the call itself.
        Assert.Equal(["blur", "pause", "focus", "resume"], probe.log);
    }
}
