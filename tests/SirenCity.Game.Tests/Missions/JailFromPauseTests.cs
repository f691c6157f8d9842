using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>The pause menu's JAIL button, pressed as a player does: the rewarded ad, then the jail at once.</summary>
public sealed class JailFromPauseTests
{
    // Closes whatever ad is up once the player may, and answers the consent form.
    private static bool PlayUntil(HeadlessHost host, Func<bool> condition, float seconds)
        => host.RunUntil(() =>
        {
            AdOverlays.ActiveConsentForm?.Consent();
            if (AdOverlays.ActiveSession is { } ad && (ad.IsRewarded ? ad.CountdownDone : ad.CanClose)) ad.Close();
            return condition();
        }, seconds);

    [Fact]
    public void The_jail_shows_right_after_the_reward_even_from_the_pause_menu()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        PlayUntil(host, () => false, 3f);
        Assert.True(host.Click(f.Ui.pauseBtn!));
        Assert.True(PlayUntil(host, () => AdOverlays.ActiveSession is null, 20f));
        Assert.True(f.Ui.PausePanel!.activeSelf);

        Assert.True(host.Click(host.AllObjects.First(o => o.name == "JailButton")));
        Assert.NotNull(AdOverlays.ActiveSession);
        Assert.True(PlayUntil(host, () => AdOverlays.ActiveSession is null, 30f));

        // The progression: a 1 s fade, then the jail; no Resume pressed.
        Assert.True(host.RunUntil(() => f.Jail.Objects!.activeSelf, 2f));
        Assert.False(f.Ui.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        host.Advance(6.5f);
        Assert.False(f.Jail.Objects!.activeSelf);
        Assert.True(f.ControlsOn);
    }
}
