/*
 * Checks that the names of keys and pad buttons shown on the HUD and the help card follow the
 * current bindings and the device used last. The tests start the game, simulate input, step a few
 * frames so the labels can refresh, and then read the label texts. They also press the pad's Start
 * and Back buttons to show that these do what their caps are attached to.
 */
using SirenCity.Engine;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

/// <summary>The HUD's key caps name the player's own bindings, and the pad's buttons once the pad was used last.</summary>
public sealed class HudKeyCapTests
{
    /// <summary>
    /// Reads a label below the car controls; the path must match the HUD's object names exactly, or
    /// the lookup yields null and the test throws.
    /// </summary>
    private static string Cap(string path) => Manager.rccControl!.transform.Find(path)!.GetComponent<Text>()!.text;
    private static string Badge(GameObject button) => button.transform.Find("KeyCap/Label")!.GetComponent<Text>()!.text;

    [Fact]
    public void TheCapsShowTheBoundKeysThenThePadsButtonsWhenThePadIsUsedAndTheKeysAgainAfterAKey()
    {
        using HeadlessHost host = Start();
        // Bindings saved on the controls page are in force when the city's HUD is built.
        InputActions.RebindKey(PlayerActions.Car.Nitro, 0, KeyCode.Q);
        Drive(host, controllerType.CarController);
        // Using a key first puts the HUD in key mode, so the key names are on show before the pad
        // takes over.
        host.Input.Hold(KeyCode.W);
        host.Step(3);
        host.Input.Release(KeyCode.W);
        host.Step();
        Assert.Equal("W", Cap("KeyHints/Hint Throttle/Key/Label"));
        Assert.Equal("A D", Cap("KeyHints/Hint Steer/Key/Label"));
        Assert.Equal("Q", Cap("KeyHints/Hint Nitro/Key/Label"));
        Assert.Equal("ESC", Badge(Ui.pauseBtn!));

        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step(2);
        Assert.Equal("RT", Cap("KeyHints/Hint Throttle/Key/Label"));
        Assert.Equal("L-STICK", Cap("KeyHints/Hint Steer/Key/Label"));
        // Nitro was rebound to Q on the keyboard only; its pad button is unaffected by that.
        Assert.Equal("X", Cap("KeyHints/Hint Nitro/Key/Label"));
        Assert.Equal("START", Badge(Ui.pauseBtn!));
        Assert.Equal("BACK", Badge(Ui.phoneBtn!));
        // The caption moved along with the cap's new width.
        RectTransform plate = Manager.rccControl!.transform.Find("KeyHints/Hint Steer/Key")!.GetComponent<RectTransform>()!;
        RectTransform caption = Manager.rccControl.transform.Find("KeyHints/Hint Steer/Caption")!.GetComponent<RectTransform>()!;
        // "L-STICK" needs a wider plate than "A D", so the caption has to sit 14 units past the
        // plate's current width: a plate 60 wide puts it at 74.
        Assert.Equal(plate.sizeDelta.X + 14f, caption.anchoredPosition.X);

        // The trigger is let go first so that the key press is the latest input.
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        // S is not the key on the throttle hint, which shows that any key, not just the displayed
        // one, brings the key names back.
        host.Input.Press(KeyCode.S);
        host.Step(2);
        Assert.Equal("W", Cap("KeyHints/Hint Throttle/Key/Label"));
        Assert.Equal("ESC", Badge(Ui.pauseBtn!));
    }

    [Fact]
    public void StartPausesAndBackOpensThePhone()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        // The phone button shows, as after taking the car from the station.
        Ui.phoneBtn!.SetActive(true);
        host.Input.ConnectGamepad();
        host.Input.PressGamepadButton(GamepadButton.Back);
        host.Step(2);
        Assert.True(Ui.phoneSettings.PhonePanel!.activeInHierarchy, "Back did not open the phone");
        // The same button closes what it opened; Start is checked as a toggle in the same way
        // below.
        host.Input.PressGamepadButton(GamepadButton.Back);
        host.Step(2);
        Assert.False(Ui.phoneSettings.PhonePanel.activeInHierarchy, "Back did not close the phone");
        host.Input.PressGamepadButton(GamepadButton.Start);
        host.Step(2);
        Assert.True(Ui.PausePanel!.activeInHierarchy, "Start did not pause");
        host.Input.PressGamepadButton(GamepadButton.Start);
        host.Step(2);
        Assert.False(Ui.PausePanel.activeInHierarchy, "Start did not resume");
    }

    [Fact]
    public void TheF1CardListsTheKeysAsBound()
    {
        using HeadlessHost host = Start();
        // Must run before the rebinding below, since it compares the whole text under the default
        // bindings. Sprint and nitro share Left Shift there and so share one entry.
        Assert.Equal(
            "W A S D / arrows   drive, walk, steer\n" +
            "Space   handbrake / jump\n" +
            "Left Shift   sprint / nitro\n" +
            "Esc or P   pause / resume\n" +
            "Tab   phone     Backspace   back\n" +
            "1 - 4   choose on the phone\n" +
            "Enter   accept offer, go, continue, skip\n" +
            "N   decline offer\n" +
            "L   siren lights     E   swap vehicle (not by helicopter)\n" +
            "G   drift     X   nitro refill\n" +
            "R   reset vehicle     F   repair\n" +
            "H   helicopter take-off\n" +
            "Helicopter   W S power, arrows fly, Q E turn\n" +
            "F1   this help", HudKeyboard.HelpText);

        InputActions.RebindKey(PlayerActions.Car.Nitro, 0, KeyCode.Q);
        InputActions.RebindKey(PlayerActions.General.Help, 0, KeyCode.F2);
        // Opening the card with F2 proves that the new binding works as well as being listed.
        host.Input.Press(KeyCode.F2);
        host.Step(2);
        GameObject help = host.AllObjects.First(o => o.name == "HelpOverlay");
        Assert.True(help.activeSelf);
        string shown = help.transform.Find("Keys")!.GetComponent<Text>()!.text;
        // Once nitro has its own key, the shared "sprint / nitro" entry splits into two on the
        // same line.
        Assert.Contains("Left Shift   sprint     Q   nitro\n", shown);
        Assert.EndsWith("F2   this help", shown);
    }
}
