using SirenCity.Engine;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

/// <summary>The HUD's panels by pad alone (d-pad or stick to move, A to press, B to go back), and the pause a pad that goes away asks for.</summary>
public class PadHudTests
{
    private static string? Focused() => EventSystem.current!.focused?.name;

    private static HeadlessHost PadStart()
    {
        HeadlessHost host = Start();
        host.Input.ConnectGamepad();
        host.Advance(1f);
        return host;
    }

    private static void Pad(HeadlessHost host, GamepadButton button)
    {
        host.Input.PressGamepadButton(button);
        host.Step(2);
    }

    // Each HUD panel: how it comes up, the widget focused first, a d-pad press and where the focus goes, and what A
    // on that widget did. B goes back where the panel has a way back.
    public sealed record Screen(string Name, Action<HeadlessHost> Open, string First, GamepadButton Move, string Moved, Func<bool> PressedMoved)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Screen> Screens => new()
    {
        new Screen("pause card", _ => Ui.Pause(), "ResumeButton", GamepadButton.DpadDown, "RestartButton", () => Shown(Ui.loadingPanel)),
        new Screen("briefing", h => { Ui.StartMission(); h.Advance(HudKeyboard.StepSettle + 0.1f); }, "GoButton", GamepadButton.DpadRight, "DeclineButton",
            () => !Shown(Ui.MissionPanel) && !EngineHost.Current!.AllObjects.Any(o => o.GetComponent<MissionManager>() != null)),
        new Screen("phone", _ => Ui.OpenPhone(), "Kind 0", GamepadButton.DpadDown, "Kind 1", () => Ui.panelType == 1 && !Ui.isMainPanel),
        new Screen("mission complete", h => { Ui.MissionCompleted!.SetActive(true); h.Advance(HudKeyboard.StepSettle + 0.1f); }, "NextButton",
            GamepadButton.DpadDown, "NextButton", () => !Shown(Ui.MissionCompleted) && Shown(Ui.phoneBtn)),
        new Screen("mission failed", h => { Ui.MissionFailed!.SetActive(true); h.Advance(HudKeyboard.StepSettle + 0.1f); }, "GoOnButton",
            GamepadButton.DpadUp, "GoOnButton", () => !Shown(Ui.MissionFailed) && Shown(Ui.phoneBtn)),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachPanelMovesWithTheDpadAndPressesWithA(Screen screen)
    {
        using HeadlessHost host = PadStart();
        screen.Open(host);
        host.Step(2);
        Assert.Equal(screen.First, Focused());
        Assert.NotNull(EventSystem.current!.focusGroup!.GetComponentsInChildren<Image>().FirstOrDefault(i => i.name == "FocusFrame" && i.isActiveAndEnabled));
        Pad(host, screen.Move);
        Assert.Equal(screen.Moved, Focused());
        Pad(host, GamepadButton.South);
        host.Step(2);
        Assert.True(screen.PressedMoved(), $"A on {screen.Moved} of the {screen.Name} did not do what the button does");
    }

    [Fact]
    public void BGoesBackOnThePauseCardAndThePhone()
    {
        using HeadlessHost host = PadStart();
        Ui.Pause();
        host.Step(2);
        Pad(host, GamepadButton.East);
        Assert.False(Shown(Ui.PausePanel));
        Assert.Equal(1f, Time.timeScale);

        Ui.OpenPhone();
        host.Step(2);
        Pad(host, GamepadButton.DpadDown);
        Pad(host, GamepadButton.South);
        Assert.False(Ui.isMainPanel);
        Pad(host, GamepadButton.East);
        Assert.True(Ui.isMainPanel);
        Assert.Equal("Kind 1", Focused()); // back on the main page where the player left it
    }

    [Fact]
    public void ARadioCallIsTakenWithAWhileTheStickAndDpadSteer()
    {
        using HeadlessHost host = PadStart();
        Drive(host, controllerType.CarController);
        Manager.AlertPopUpForMission();
        host.Step(2);
        Assert.True(Shown(Ui.MissionAlertPopUp));
        Assert.Equal("AcceptButton", Focused());
        // Steering hard while the call is up leaves the focus on ACCEPT.
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Pad(host, GamepadButton.DpadRight);
        host.Advance(1f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        Assert.Equal("AcceptButton", Focused());
        Pad(host, GamepadButton.South);
        Assert.False(Shown(Ui.MissionAlertPopUp));
        Assert.True(Shown(Ui.MissionPanel));
        host.Advance(HudKeyboard.StepSettle + 0.1f);
        Pad(host, GamepadButton.South);
        Assert.False(Shown(Ui.MissionPanel));
        Assert.True(host.RunUntil(() => Shown(Ui.cutseenButton), 5f), "the opening cut-scene's skip button never came up");

        // A skips the opening as Enter does, but not with the press that said GO.
        host.Advance(HudKeyboard.StepSettle + 0.1f);
        Assert.Equal("SkipCutsceneButton", Focused());
        Pad(host, GamepadButton.South);
        host.Step(2);
        Assert.False(Shown(Ui.cutseenButton));
        Assert.True(Shown(Ui.MissionAbortBtn));
    }

    [Fact]
    public void APadThatGoesAwayPausesTheGameWithANoticeUntilItIsBack()
    {
        using HeadlessHost host = PadStart();
        Drive(host, controllerType.CarController);
        GameObject notice = Ui.PausePanel!.transform.Find("Card/PadDisconnectedNotice")!.gameObject;
        Assert.False(Shown(notice));

        host.Input.ConnectGamepad(false);
        host.Step(2);
        Assert.True(Shown(Ui.PausePanel));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown(notice));
        Assert.Contains(notice.GetComponentsInChildren<Text>(), t => t.text == "CONTROLLER DISCONNECTED");

        // Back again: the notice goes, the game stays paused until the player resumes, with A on RESUME.
        host.Input.ConnectGamepad();
        host.Step(2);
        Assert.False(Shown(notice));
        Assert.True(Shown(Ui.PausePanel));
        Assert.Equal("ResumeButton", Focused());
        Pad(host, GamepadButton.South);
        Assert.False(Shown(Ui.PausePanel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ResumingWithTheKeyboardWhileThePadIsAwayPlaysOnWithoutTheNotice()
    {
        using HeadlessHost host = PadStart();
        Drive(host, controllerType.CarController);
        host.Input.ConnectGamepad(false);
        host.Step(2);
        Assert.True(Shown(Ui.PausePanel));
        host.Input.Press(KeyCode.Escape);
        host.Step(2);
        Assert.False(Shown(Ui.PausePanel));
        host.Advance(2f);
        Assert.False(Shown(Ui.PausePanel)); // one pause per loss, not one per frame
        Ui.Pause();
        host.Step(2);
        Assert.False(Shown(Ui.PausePanel!.transform.Find("Card/PadDisconnectedNotice")!.gameObject)); // a pause of the player's own says nothing of the pad
    }

    [Fact]
    public void APadLostDuringACutScenePausesOnceTheGameCanPause()
    {
        using HeadlessHost host = PadStart();
        Drive(host, controllerType.CarController);
        Ui.StartMission();
        host.Advance(HudKeyboard.StepSettle + 0.1f);
        Ui.MissionGo();
        Assert.True(host.RunUntil(() => Shown(Ui.cutseenButton), 5f), "the opening cut-scene's skip button never came up");
        host.Input.ConnectGamepad(false);
        host.Advance(0.5f);
        Assert.False(Shown(Ui.PausePanel)); // the opening plays with the controls off: there is no pause to give yet
        Assert.True(host.Click(Ui.cutseenButton!));
        Assert.True(host.RunUntil(() => Shown(Ui.PausePanel), 3f), "the pause never came once the controls were back");
        Assert.True(Shown(Ui.PausePanel!.transform.Find("Card/PadDisconnectedNotice")!.gameObject));
    }

    [Fact]
    public void TheJailIsReachedFromThePauseCardByPadThroughItsRewardedAd()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        var pad = new PadPlayer(host);
        pad.Connect();
        pad.RunUntil(() => false, 3f);
        f.Ui.Pause(); // the pause ad comes with the card; the player closes it with A
        Assert.True(pad.RunUntil(() => Services.AdOverlays.ActiveSession is null && Focused() == "ResumeButton", 30f), "the pause card never took the focus");
        pad.FocusOn("JailButton", GamepadButton.DpadDown);
        pad.Tap(GamepadButton.South);
        Assert.NotNull(Services.AdOverlays.ActiveSession);
        Assert.True(pad.RunUntil(() => Services.AdOverlays.ActiveSession is null, 40f), "the rewarded ad was never closed by pad");
        Assert.True(pad.RunUntil(() => f.Jail.Objects!.activeSelf, 3f), "the jail did not show");
        Assert.False(Shown(f.Ui.PausePanel));
        Assert.Empty(pad.KeysSeen);
    }

    [Fact]
    public void TheDpadOnThePhoneMovesItsFocusAndLeavesTheCarsResetAndRepairAlone()
    {
        using HeadlessHost host = PadStart();
        GameObject car = Drive(host, controllerType.CarController);
        CarDamage damage = car.GetComponent<CarDamage>()!;
        damage.Damage = 0.6f;
        Ui.OpenPhone();
        host.Step(2);
        Assert.Equal("Kind 0", Focused());
        Pad(host, GamepadButton.DpadDown); // the car's repair button, and the phone's down
        Assert.Equal("Kind 1", Focused());
        Assert.Equal(0.6f, damage.Damage, 3);

        // With the phone shut, the same button repairs.
        Pad(host, GamepadButton.Back);
        Assert.False(Shown(Ui.phoneSettings.PhonePanel));
        Pad(host, GamepadButton.DpadDown);
        Assert.True(damage.Damage < 0.6f, "the d-pad's repair did not act with no menu up");
    }
}
