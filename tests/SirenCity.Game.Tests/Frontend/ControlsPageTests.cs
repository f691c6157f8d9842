/*
 * Opens the controls page from the main menu, rebinds keys and pad inputs, and checks the cells,
 * the message line, the saved preferences and the live actions. Menu starts a host on the main
 * menu, OpenControls clicks through the settings to the page, and Row and Cell read what the page
 * shows. Hosts of one test share a data folder, so a binding saved under the first is there for
 * the second, which stands for a restart.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>
/// The settings' controls page as the menu builds it, pressed as a player presses it (clicks and the keyboard's focus),
/// and the new key tried in the city after a restart.
/// </summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and no binding leaks
    /// from one test into another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("siren-controls-").FullName;

    /// <summary>
    /// Runs after the test body, when its using statements have already disposed the hosts that
    /// work in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    private HeadlessHost Host() => new(new HostOptions { RethrowExceptions = true, DataFolder = _data });

    /// <summary>
    /// Goes straight to the main menu without the splash scene. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private HeadlessHost Menu()
    {
        HeadlessHost host = Host();
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        return host;
    }

    /// <summary>
    /// Finds only objects active in the hierarchy, unlike PlayerSteps.Named, so a hidden panel of
    /// the same name is passed over and a missing one throws.
    /// </summary>
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name && o.activeInHierarchy)
           ?? throw new InvalidOperationException($"no shown object '{name}'");

    /// <summary>
    /// The frame stepped after the click lets the page react before the test reads it.
    /// </summary>
    private static void Click(HeadlessHost host, GameObject target)
    {
        Assert.True(host.Click(target), $"the click on '{target.name}' landed elsewhere");
        host.Step();
    }

    private static void Click(HeadlessHost host, string name) => Click(host, Named(name));

    private static ControlsPage OpenControls(HeadlessHost host)
    {
        OpenSettings(host);
        Click(host, "ControlsButton");
        host.Step();
        return EngineObject.FindObjectOfType<ControlsPage>()!;
    }

    private static void OpenSettings(HeadlessHost host)
    {
        Click(host, "SettingsButton");
        // The settings open under the menu's loading pause; its widgets answer once that is over.
        Assert.True(host.RunUntil(() =>
        {
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            // Searches hidden objects too and looks at the panel's own flag; Named would throw as
            // soon as the panel closed.
            return !EngineHost.Current!.AllObjects.Any(o => o.name == "MenuLoadingPanel" && o.activeSelf);
        }, 40f));
        host.Step();
    }

    /// <summary>
    /// Rows can be without an action or hidden, so both are checked. The tab that holds the label
    /// must be open, or First throws.
    /// </summary>
    private static ControlsRow Row(ControlsPage page, string label) => page.rows.First(r => r.action?.Label == label && r.root.activeSelf);

    /// <summary>
    /// Slots 0 and 1 hold keys and slot 2 the pad input, as in W, Up and RT for Throttle.
    /// </summary>
    private static string Cell(ControlsPage page, string label, int slot) => Row(page, label).cellTexts[slot].text;

    [Fact]
    public void APressedRowTakesTheNextKeyAndTheCityDrivesWithItAfterARestart()
    {
        // The block disposes this host before the next one starts, so the city can know the new
        // key only from the data folder.
        using (HeadlessHost host = Menu())
        {
            ControlsPage page = OpenControls(host);
            Click(host, "Tab CAR");
            Assert.Equal(("W", "Up", "RT"), (Cell(page, "Throttle", 0), Cell(page, "Throttle", 1), Cell(page, "Throttle", 2)));
            Click(host, Row(page, "Throttle").cells[0].gameObject);
            Assert.True(page.waiting);
            Assert.Equal("press a key", Cell(page, "Throttle", 0));
            host.Input.Press(KeyCode.I);
            host.Step(2);
            Assert.False(page.waiting);
            Assert.Equal("I", Cell(page, "Throttle", 0));
            Assert.Equal("Throttle: I", page.message.text);
        }

        using (HeadlessHost city = Host())
        {
            GameplayFixture f = GameplayFixture.Load(city);
            CarController car = f.CarControl;
            // The old key is tried first, while the car stands still; after the new key had driven
            // it, a low speed would prove nothing.
            city.Input.Hold(KeyCode.W);
            city.Advance(1.5f);
            Assert.True(car.speed < 3f, $"the old key still drives: {car.speed:0} km/h");
            // Released so that the speed gained below can come only from the new key.
            city.Input.Release(KeyCode.W);
            city.Input.Hold(KeyCode.I);
            Assert.True(city.RunUntil(() => car.speed > 20f, 6f), $"the new key took the car to {car.speed:0} km/h");
        }
    }

    [Fact]
    public void TheKeyboardAloneRebindsAndEscLeavesTheCellAsItWas()
    {
        using HeadlessHost host = Menu();
        OpenSettings(host);
        // The controls row is reached with the arrows like every other settings row, and Enter opens the page.
        for (int i = 0; i < 12 && EventSystem.current!.focused?.gameObject.name != "ControlsButton"; i++)
        {
            host.Input.Press(KeyCode.DownArrow);
            host.Step(2);
        }
        // The loop gives up after twelve presses, so this check tells reaching the row from
        // running out of presses.
        Assert.Equal("ControlsButton", EventSystem.current!.focused?.gameObject.name);
        host.Input.Press(KeyCode.Return);
        host.Step(2);
        ControlsPage page = EngineObject.FindObjectOfType<ControlsPage>()!;
        Assert.True(page.gameObject.activeSelf);
        host.Advance(0.3f);
        // The focus starts on the first row's key (the car's tab): Enter waits for a key, Esc cancels it.
        Assert.Equal(page.rows[0].cells[0].gameObject, EventSystem.current!.focused?.gameObject);
        host.Input.Press(KeyCode.Return);
        host.Step(2);
        Assert.True(page.waiting);
        host.Input.Press(KeyCode.Escape);
        host.Step(2);
        Assert.False(page.waiting);
        Assert.True(page.gameObject.activeSelf, "Esc while waiting must not also leave the page");
        Assert.Equal("W", Cell(page, "Throttle", 0));
        Assert.Equal("Throttle: unchanged.", page.message.text);

        // Right to the second key, Enter, then a key the brake has: the two swap, and the line says so.
        host.Input.Press(KeyCode.RightArrow);
        host.Step(2);
        Assert.Equal(page.rows[0].cells[1].gameObject, EventSystem.current!.focused?.gameObject);
        host.Input.Press(KeyCode.Return);
        host.Step(2);
        // S is the brake's first key and the chosen Throttle cell holds Up. Throttle takes S and
        // the brake gets Up in return, so neither action loses a key and none is bound twice.
        host.Input.Press(KeyCode.S);
        host.Step(2);
        Assert.Equal("S", Cell(page, "Throttle", 1));
        Assert.Equal("Up", Cell(page, "Brake / reverse", 0));
        Assert.Equal("S was on Brake / reverse; Brake / reverse now uses Up", page.message.text);
        Assert.Equal("UpArrow", PlayerPrefs.GetString("Bind.Car.Brake")); // saved by the key's own name
    }

    [Fact]
    public void APadCellTakesAPadButtonAndResetBringsEveryDefaultBack()
    {
        using HeadlessHost host = Menu();
        ControlsPage page = OpenControls(host);
        Click(host, "Tab ON FOOT");
        // The pad is connected before its cell is pressed, so the button press that follows has a
        // device to come from.
        host.Input.ConnectGamepad();
        Click(host, Row(page, "Jump").cells[ControlsPage.PadSlot].gameObject);
        host.Input.PressGamepadButton(GamepadButton.North);
        host.Step(2);
        Assert.Equal("Y", Cell(page, "Jump", ControlsPage.PadSlot));
        // Checks the action the game reads, not just the text in the cell.
        Assert.Equal(PadBinding.Of(GamepadButton.North), PlayerActions.OnFoot.Jump.Pad);
        // A stick pushed over binds its direction.
        Click(host, Row(page, "Sprint").cells[ControlsPage.PadSlot].gameObject);
        // A negative value on the vertical axis counts as down, so -0.9 is shown as "R-stick
        // down".
        host.Input.SetGamepadAxis(GamepadAxis.RightStickY, -0.9f);
        host.Step(2);
        Assert.Equal("R-stick down", Cell(page, "Sprint", ControlsPage.PadSlot));

        Click(host, "ResetControlsButton");
        Assert.Equal("A", Cell(page, "Jump", ControlsPage.PadSlot));
        Assert.True(PlayerActions.All.All(a => a.IsDefault));
        // Reset removes the saved entry and does not store the default in its place.
        Assert.False(PlayerPrefs.HasKey("Bind.OnFoot.Jump.Pad"));
        Click(host, "ControlsBackButton");
        // Back closes only this page; the settings panel it was opened from stays up.
        Assert.False(page.gameObject.activeSelf);
        Assert.True(Named("SettingsPanel").activeSelf);
    }
}
