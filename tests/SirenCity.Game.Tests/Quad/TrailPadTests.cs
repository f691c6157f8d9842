/*
 * Plays the trail park with a simulated gamepad and checks the pause card's focus, its vehicle
 * choice and its reaction to a disconnected pad. Each test connects the pad before loading the
 * park, then sends button presses through Pad and reads the result from the pause component, the
 * focused widget and the time scale. The card's dropdown and the riding screen's dropdown must
 * stay in agreement.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The trail park by pad: Start pauses, the card changes vehicle and resumes, and a lost pad pauses with a notice.</summary>
public class TrailPadTests
{
    private static string? Focused() => EventSystem.current!.focused?.name;

    private static void Pad(HeadlessHost host, GamepadButton button)
    {
        // The two steps after the press let the game act on it before the caller asserts anything.
        host.Input.PressGamepadButton(button);
        host.Step(2);
    }

    [Fact]
    public void StartPausesAndTheCardChangesVehicleAndResumesByPad()
    {
        using var host = new HeadlessHost();
        host.Input.ConnectGamepad();
        TrailFixture f = TrailFixture.Load(host);
        TrailParkPause pause = EngineObject.FindObjectOfType<TrailParkPause>()!;
        string before = f.Control.vehicles[f.Control.vehiclesData.value].name;

        // Riding, the stick and the d-pad reach no widget: the riding screen's dropdown keeps its choice.
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Pad(host, GamepadButton.DpadRight);
        host.Advance(0.5f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        Assert.Equal(before, f.Control.vehicles[f.Control.vehiclesData.value].name);

        Pad(host, GamepadButton.Start);
        Assert.True(pause.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("ResumeButton", Focused());
        Pad(host, GamepadButton.DpadUp);
        Assert.Equal("VehicleChoice", Focused());
        Dropdown choice = pause.vehicleChoice!;
        Assert.Equal(before, choice.options[choice.value].text);
        // Right, left, right comes to one net move, so the card ends on the vehicle that was not
        // being ridden.
        Pad(host, GamepadButton.DpadRight);
        Pad(host, GamepadButton.DpadLeft);
        Pad(host, GamepadButton.DpadRight);
        string chosen = choice.options[choice.value].text;
        Assert.NotEqual(before, chosen);
        Assert.Equal(chosen, f.Control.vehicles[f.Control.vehiclesData.value].name); // the riding screen follows
        Assert.Equal(chosen, f.Control.vehiclesData.captionText!.text);

        // East closes the card directly, without moving the focus back to the resume button.
        Pad(host, GamepadButton.East);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
        // Looked up by name because the fixture's Vehicle and Root still point to the vehicle
        // picked at load.
        Vehicle live = f.Control.vehicles.Single(v => v.name == chosen);
        Assert.True(live.gameObject.activeSelf);
        Assert.All(f.Control.vehicles.Where(v => v != live), v => Assert.False(v.gameObject.activeSelf));
        Assert.Same(live.transform.Find("CameraTarget"), f.Camera.target);
    }

    [Fact]
    public void APadThatGoesAwayPausesTheParkWithANoticeUntilItIsBack()
    {
        using var host = new HeadlessHost();
        host.Input.ConnectGamepad();
        TrailFixture.Load(host);
        TrailParkPause pause = EngineObject.FindObjectOfType<TrailParkPause>()!;
        host.Input.ConnectGamepad(false);
        host.Step(2);
        Assert.True(pause.isPaused);
        Assert.True(pause.padNotice!.activeInHierarchy);
        host.Input.ConnectGamepad();
        host.Step(2);
        Assert.False(pause.padNotice.activeInHierarchy);
        // The returning pad removes only the notice; the park stays paused until the player
        // resumes it.
        Assert.True(pause.isPaused);
        Pad(host, GamepadButton.South); // A on RESUME
        Assert.False(pause.isPaused);
    }
}
