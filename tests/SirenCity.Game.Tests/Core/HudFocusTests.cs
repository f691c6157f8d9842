using SirenCity.Engine;
using SirenCity.Services;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

/// <summary>The HUD's panels answer the focus keys, and the game keys around them still do what they did.</summary>
public class HudFocusTests
{
    private static string? Focused() => EventSystem.current!.focused?.name;

    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.Step(2);
    }

    [Fact]
    public void ThePauseCardTakesTheArrowsEnterAndBackspace()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        Key(host, KeyCode.Escape);
        Assert.True(Shown(Ui.PausePanel));
        Assert.Equal("ResumeButton", Focused());
        Key(host, KeyCode.DownArrow);
        Assert.Equal("RestartButton", Focused());
        Key(host, KeyCode.UpArrow);
        Key(host, KeyCode.Return);
        Assert.False(Shown(Ui.PausePanel));
        Assert.Equal(1f, Time.timeScale);

        // Backspace closes the card too, once; Esc pauses again and P still resumes.
        Key(host, KeyCode.Escape);
        Key(host, KeyCode.Backspace);
        Assert.False(Shown(Ui.PausePanel));
        Assert.Equal(1f, Time.timeScale);
        Key(host, KeyCode.Escape);
        Key(host, KeyCode.P);
        Assert.False(Shown(Ui.PausePanel));
    }

    [Fact]
    public void EnterOnTheBriefingPressesItsFocusedButtonOnce()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        Ui.StartMission();
        host.Step(2);
        Assert.True(Shown(Ui.MissionPanel));
        Key(host, KeyCode.Return); // too soon after the call: a press meant for it does not answer the briefing
        Assert.True(Shown(Ui.MissionPanel));
        host.Advance(HudKeyboard.StepSettle);
        Assert.Equal("GoButton", Focused());
        Key(host, KeyCode.RightArrow);
        Assert.Equal("DeclineButton", Focused());
        Key(host, KeyCode.LeftArrow);
        Key(host, KeyCode.Return);
        Assert.False(Shown(Ui.MissionPanel));
        Assert.Contains(host.AllObjects, o => o.GetComponent<MissionManager>() != null); // GO spawned the mission
    }

    [Fact]
    public void TheResultPanelContinuesOnEnterOrEsc()
    {
        foreach (KeyCode key in new[] { KeyCode.Return, KeyCode.Escape })
        {
            using HeadlessHost host = Start();
            host.Advance(1f);
            Ui.MissionCompleted!.SetActive(true);
            host.Advance(HudKeyboard.StepSettle + 0.1f);
            Assert.Equal("NextButton", Focused());
            Key(host, key);
            Assert.False(Shown(Ui.MissionCompleted));
            Assert.True(Shown(Ui.phoneBtn)); // the continue handler ran
            Assert.Equal(1f, Time.timeScale); // and Esc did not also pause
        }
    }

    [Fact]
    public void OnThePhoneTheArrowsPickAVehicleKindAndTabStillClosesIt()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        Key(host, KeyCode.Tab);
        Assert.True(Shown(Ui.phoneSettings.PhonePanel));
        Assert.Equal("Kind 0", Focused());
        Key(host, KeyCode.DownArrow);
        Key(host, KeyCode.DownArrow);
        Key(host, KeyCode.Return);
        Assert.Equal(2, Ui.panelType);
        Assert.Equal("Vehicle 0", Focused()); // the page on top has the focus, not the main page beneath it
        Key(host, KeyCode.Backspace);
        Assert.True(Ui.isMainPanel);
        Key(host, KeyCode.Tab);
        Assert.False(Shown(Ui.phoneSettings.PhonePanel));
    }

    [Fact]
    public void EscClosesAFullScreenAdOnlyOnceItsCloseButtonIsShown()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Splash);
        host.Step(2);
        // The first start's one privacy dialog is the consent form; Enter answers it and the loading screen follows.
        Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 10f), "no privacy dialog came");
        Key(host, KeyCode.Return);
        Assert.True(host.RunUntil(() => AdOverlays.ActiveSession is not null, 40f), "the splash interstitial never showed");
        FullScreenAdSession ad = AdOverlays.ActiveSession!;
        Assert.False(ad.CanClose);
        Key(host, KeyCode.Escape);
        Key(host, KeyCode.Return);
        Assert.True(ad.IsOpen);
        Assert.Null(Focused());

        Assert.True(host.RunUntil(() => ad.CanClose, 30f));
        host.Step(2);
        Assert.Equal("CloseAd", Focused());
        Key(host, KeyCode.Escape);
        Assert.False(ad.IsOpen);
    }
}
