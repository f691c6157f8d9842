using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>The HUD's keys as a desktop player presses them: one press, one step; nothing under a full-screen ad.</summary>
public sealed class HudKeyTests
{
    private static GameplayFixture Offer(HeadlessHost host)
    {
        var f = GameplayFixture.Load(host);
        f.Gm.AlertPopUpForMission();
        host.Advance(1f);
        Assert.True(f.Offer.activeSelf);
        return f;
    }

    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    [Fact]
    public void Enter_on_a_radio_call_opens_the_briefing_and_a_second_press_starts_the_mission()
    {
        using var host = new HeadlessHost();
        var f = Offer(host);

        host.Input.Hold(KeyCode.Return);
        host.Advance(1.2f); // held long enough for a key repeat
        host.Input.Release(KeyCode.Return);
        host.Step();
        Assert.True(f.Ui.MissionPanel!.activeSelf);
        Assert.False(f.MissionRunning);

        Tap(host, KeyCode.Return);
        host.Step();
        Assert.True(f.MissionRunning);
        Assert.False(f.Ui.MissionPanel.activeSelf);
    }

    [Fact]
    public void A_press_seen_on_two_frames_answers_the_call_once()
    {
        using var host = new HeadlessHost();
        var f = Offer(host);

        // One press the window reports twice: down, up, down on three frames in a row.
        Tap(host, KeyCode.Return);
        host.Input.Hold(KeyCode.Return);
        host.Step();
        host.Input.Release(KeyCode.Return);
        host.Step(3);

        Assert.True(f.Ui.MissionPanel!.activeSelf);
        Assert.False(f.MissionRunning);
    }

    [Fact]
    public void No_HUD_key_acts_while_a_full_screen_ad_is_up()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        AdOverlays.ActiveConsentForm?.Consent();
        // The phone button shows, as after taking the car from the station.
        f.Phone.SetActive(true);
        host.Advance(3f);
        AllAds_Placements.Instance!.CoinsRewarded_Ad(() => { });
        Assert.True(host.RunUntil(() => AdOverlays.ActiveSession is not null, 20f));
        bool lights = f.Lights.isOn;

        foreach (KeyCode key in new[] { KeyCode.Tab, KeyCode.L, KeyCode.Escape, KeyCode.F1 })
            Tap(host, key);

        Assert.False(f.Ui.phoneSettings.PhonePanel!.activeSelf);
        Assert.Equal(lights, f.Lights.isOn);
        Assert.False(f.Ui.PausePanel!.activeSelf);
        Assert.False(host.AllObjects.First(o => o.name == "HelpOverlay").activeSelf);

        AdOverlays.ActiveSession!.Close();
        host.Step(2);
        Tap(host, KeyCode.Tab);
        Assert.True(f.Ui.phoneSettings.PhonePanel.activeSelf);
    }
}
