/*
 * Drives the banner manager of the main menu through a rig with simulated ads, time and network,
 * and checks both the manager's fields and the view it owns. A request creates the view at once,
 * but the load result arrives only as the rig's time advances. Tests that make their own request
 * therefore begin with StartUp, and tests that go straight to Show begin with StartUpWithMenuAds,
 * which leaves a banner ready.
 */
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void TwoRequestsLoadTwiceIntoOneHiddenView()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Banner_AdManager rect = rig.Ads.rectangleBannerMainMenu;

        rect.RequestBanner();
        rect.RequestBanner();
        rig.Advance(1);

        // Single fails on a second rectangle view, so together with the two load requests and the
        // one initialisation line it proves that the second request reuses the view.
        BannerView view = Assert.Single(AdOverlays.Banners, b => b.Size.SizeKind == AdSize.Kind.MediumRectangle);
        Assert.Same(view, rect._banner);
        Assert.Equal(2, view.LoadRequests);
        Assert.Equal(1, AdsRig.Lines("Banner initialized - Size: Medium Rectangle 300x250, Position: TopRight"));
        Assert.True(rect._isLoaded);
        Assert.False(view.IsOnScreen);
    }

    [Fact]
    public void ShowMovesTheViewBetweenAnchors()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        Banner_AdManager rect = rig.Ads.rectangleBannerMainMenu;

        rect.Show(AdPosition.BottomRight);
        Assert.Equal(AdPosition.BottomRight, rect._banner!.Position);
        Assert.True(rect._banner.IsOnScreen);
        (float x, float y, float w, float h) = rect._banner.ScreenRect();
        // The expected numbers assume a 1280x720 screen with y counted down from the top: x = 1280
        // - 300 = 980 and y = 720 - 250 = 470.
        Assert.Equal((1280f - 300f, 720f - 250f, 300f, 250f), (x, y, w, h));

        rect.Show(AdPosition.TopRight);
        Assert.Equal(AdPosition.TopRight, rect._banner.Position);
        Assert.Equal(0f, rect._banner.ScreenRect().y);
    }

    [Fact]
    public void AnOfflineFailureSchedulesNothingAndTheNextReconnectionAsksAgain()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Banner_AdManager rect = rig.Ads.rectangleBannerMainMenu;
        rect.RequestBanner();
        rig.Online = false; // the load lands while offline
        rig.Advance(6);

        Assert.False(rect._isLoaded);
        Assert.Equal(0, rect._retryAttempt);
        // A pending retry would still show here, so the check proves that being offline does not
        // start the backoff.
        Assert.False(rect.IsInvoking(nameof(Banner_AdManager.RequestBanner)));
        Assert.Equal(0, AdsRig.Lines("[BannerAd] Banner failed to load"));

        rig.Online = true;
        // Nothing calls RequestBanner after the network returns, so the load has to come from the
        // reconnection itself.
        rig.Advance(2);
        Assert.True(rect._isLoaded);
    }

    [Fact]
    public void TurningTheSwitchOffHidesAShownBannerAtTheNextShow()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        Banner_AdManager wide = rig.Ads.adaptiveBannerMainMenu;
        wide.Show(AdPosition.Top);
        Assert.True(wide._banner!.IsOnScreen);

        rig.Ads.remoteConfigAds.mainmenuAdaptiveBanner.UpdateValue(false);
        // The changed switch takes effect through Show, which here has to hide the view instead of
        // placing it.
        wide.Show(AdPosition.Top);

        Assert.False(wide._banner.IsOnScreen);
    }

    [Theory]
    [InlineData(BannerType.Normal, false, 320, 50)]
    [InlineData(BannerType.LargeBanner, false, 468, 60)]
    [InlineData(BannerType.MediumRectangle, false, 300, 250)]
    [InlineData(BannerType.Adaptive, false, 1280, 90)]
    [InlineData(BannerType.Adaptive, true, 400, 60)]
    [InlineData(BannerType.SmartBanner, false, 1280, 50)]
    public void TheTypeChoosesTheSize(BannerType type, bool customWidth, int width, int height)
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Banner_AdManager rect = rig.Ads.rectangleBannerMainMenu;
        rect._bannerType = type;
        rect._useCustomWidth = customWidth;
        // The width of 400 is set in all cases but counts only when the flag is on: Adaptive gives
        // 1280x90 without it and 400x60 with it.
        rect._customWidth = 400;

        rect.RequestBanner();

        Assert.Equal((width, height), (rect._banner!.Size.Width, rect._banner.Size.Height));
    }
}
