using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>The mission clock stays readable with the gameplay banner up at the top of the screen.</summary>
public sealed class MissionClockOnScreenTests
{
    // A player closes each full-screen ad as soon as it lets them.
    private static bool RunPastAds(HeadlessHost host, Func<bool> condition, float seconds)
        => host.RunUntil(() =>
        {
            AdOverlays.ActiveConsentForm?.Consent();
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            return AdOverlays.ActiveSession is null && condition();
        }, seconds);

    [Fact]
    public void The_countdown_of_a_timed_mission_is_not_covered_by_the_top_banner()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false, withAds: true);
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        // Radio calls until one of them runs against the clock.
        bool timed = false;
        for (int call = 0; call < 4 && !timed; call++)
        {
            Assert.True(RunPastAds(host, () => f.Offer.activeInHierarchy, 45f), "no radio call came");
            Assert.True(host.Click("ACCEPT"));
            RunPastAds(host, () => false, 2f);
            Assert.True(host.Click("GO"));
            Assert.True(RunPastAds(host, () => f.Skip.activeInHierarchy, 5f));
            Assert.True(host.Click(f.Skip));
            RunPastAds(host, () => false, 8f);
            timed = f.Gm.IsTimerMission;
            if (!timed) Assert.True(host.Click(f.Abort));
        }
        Assert.True(timed, "no timed mission came up");

        RectTransform clock = f.Ui.TimerTxt!.transform.parent!.GetComponent<RectTransform>()!;
        Assert.True(clock.gameObject.activeInHierarchy);
        BannerView top = Assert.Single(AdOverlays.Banners, b => b.IsOnScreen && b.Position == AdPosition.Top);
        (float x, float y, float w, float h) = top.ScreenRect();
        // Banner rectangles count from the top-left, UI rectangles from the bottom-left.
        var banner = new Rect(x, Screen.height - y - h, w, h);
        Rect shown = clock.screenRect;
        Assert.False(banner.Overlaps(shown), $"the clock at {shown} sits under the banner at {banner}");
    }
}
