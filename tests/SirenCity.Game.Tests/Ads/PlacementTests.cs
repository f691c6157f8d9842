/*
 * Plays the moments at which the game asks for an ad and checks which ad appears, what it pays and
 * where the banners end up. Calls go through the placements object, which chooses among the
 * managers and falls back from one to another. A request needs a frame or two before
 * AdOverlays.ActiveSession holds the ad, hence the short Step calls after it. Tests for a missing
 * ad create that state by destroying the ad, lowering the memory or leaving out the menu loads.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class PlacementTests
{
    [Fact]
    public void TheMenuCoinGiftPaysOnlyWhenTheAdIsWatchedToTheEnd()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        int coins = 0;
        void Rewarded_GetCoins() => coins += 500;

        rig.Placements.CoinsRewarded_Ad(Rewarded_GetCoins);
        rig.Host.Step(2);
        FullScreenAdSession ad = AdOverlays.ActiveSession!;
        Assert.Equal(AdFormat.Rewarded, ad.Format);
        // One second before the end nothing is paid; two seconds more pass the end, and the coins
        // arrive while the ad is still open.
        rig.Advance((float)ad.CountdownSeconds - 1);
        Assert.Equal(0, coins);
        rig.Advance(2);
        Assert.Equal(500, coins);
        ad.Close();
        // The wait shows that closing does not pay again, and gives the manager time to load the
        // ad used next.
        rig.Advance(5);
        Assert.Equal(500, coins);

        // Closed early: nothing, now or later.
        rig.Placements.CoinsRewarded_Ad(Rewarded_GetCoins);
        rig.Host.Step(2);
        rig.Advance(2);
        Assert.True(rig.Host.Click("CloseAd"));
        rig.Advance(20);
        Assert.Equal(500, coins);
    }

    [Fact]
    public void ASecondRewardedRequestWhileAnAdIsUpCannotSwapTheGrant()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        int coins = 0, nitro = 0;

        rig.Placements.CoinsRewarded_Ad(() => coins += 500);
        // Both extra requests arrive before a frame has run, the tightest case for a callback to
        // be overwritten or a second ad to open.
        rig.Placements.CoinsRewarded_Ad(() => nitro++);
        rig.Placements.ShowLoadingInterstitial();
        rig.WatchAndClose();

        Assert.Equal((500, 0), (coins, nitro));
        // The refused requests must not use up an ad either, so both are still loaded.
        Assert.True(rig.Ads.rewardedInterstitial.isRewardedInterstitialAdLoaded);
        Assert.True(rig.Ads.interstitialLoading._isLoaded);
        Assert.Equal(0, AdsRig.Lines("failed to show"));
    }

    [Fact]
    public void WithoutARewardedAdTheRewardedInterstitialPays()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // Destroying the loaded ad makes it unavailable at once, without waiting for a failed
        // load.
        rig.Ads.rewardedCoins._rewardedAd!.Destroy();
        int paid = 0;

        rig.Placements.CoinsRewarded_Ad(() => paid++);
        rig.Host.Step(2);

        Assert.Equal(AdFormat.RewardedInterstitial, AdOverlays.ActiveSession?.Format);
        rig.WatchAndClose();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void WithNoRewardedAdTheNoticeFlashesForOneSecondFromItsFirstAppearance()
    {
        // At 2000 MB the rewarded ad is not loaded, and with StartUp alone the menu ads are not
        // requested, so the rewarded interstitial cannot step in.
        using var rig = new AdsRig(memoryMb: 2000, profile: AdSimulationProfile.Deterministic);
        rig.StartUp();
        GameObject notice = rig.Ads.NoRewardedPanel;
        int paid = 0;

        rig.Placements.CoinsRewarded_Ad(() => paid++);
        Assert.True(notice.activeSelf);
        rig.Advance(0.5f);
        rig.Placements.CoinsRewarded_Ad(() => paid++);
        // At 0.95 s the notice still shows and at 1.05 s it is gone; had the second request at 0.5
        // s restarted the time, it would last until 1.5 s.
        rig.Advance(0.45f);
        Assert.True(notice.activeSelf);
        rig.Advance(0.1f);
        Assert.False(notice.activeSelf);
        rig.Advance(5);
        Assert.Equal(0, paid);
        Assert.Null(AdOverlays.ActiveSession);
    }

    [Fact]
    public void TheLoadingGateIsTestedBeforeTheSplashFallback()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Assert.True(rig.Ads.interstitialSplash._isLoaded);

        // The splash ad is ready and could be shown, so an empty screen proves that the switch
        // blocks the fallback as well.
        rig.Ads.remoteConfigAds.loadingInterstitial.UpdateValue(false);
        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        Assert.Null(AdOverlays.ActiveSession);

        rig.Ads.remoteConfigAds.loadingInterstitial.UpdateValue(true);
        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        // Only the splash ad has been loaded at this point, so with the switch on it stands in for
        // the loading interstitial.
        Assert.Same(rig.Ads.interstitialSplash._interstitial, AdOverlays.ActiveSession?.Ad);
    }

    [Fact]
    public void AnAppOpenAdClosingInGameplayBringsTheWideBannerBackAtTopAndLeavesTheRectangleHidden()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        rig.Host.LoadScene(2);
        rig.Placements.ShowGamePlayPauseAds();
        rig.Host.Step(2);
        AdOverlays.ActiveSession?.Ad.Destroy(); // the pause interstitial is not what this is about
        // The pause ad was removed without a normal close, so the flag is cleared by hand;
        // otherwise it could hold back the app-open ad.
        All_AdsManager._AdShownCheckForAppOpen = false;
        Assert.True(rig.Ads.rectangleBannerMainMenu._banner!.IsOnScreen);

        rig.Host.SetFocus(false);
        rig.Host.Step();
        rig.Host.SetFocus(true);
        rig.Host.Step(2);
        Assert.Equal(AdFormat.AppOpen, AdOverlays.ActiveSession?.Format);
        rig.WatchAndClose();

        BannerView wide = rig.Ads.adaptiveBannerMainMenu._banner!;
        Assert.True(wide.IsOnScreen);
        Assert.Equal(AdPosition.Top, wide.Position);
        // The rectangle was on screen before the ad, so this rules out simply restoring what was
        // there.
        Assert.False(rig.Ads.rectangleBannerMainMenu._banner.IsOnScreen);
    }

    [Fact]
    public void InAnUnattendedRunTestAdsCloseThemselvesAndTheGameGoesOn()
    {
        using var rig = new AdsRig();
        AdsContent.CloseTestAdsByThemselves();
        rig.StartUpWithMenuAds();

        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        // Game time stands still while the ad is up, so the ad has to count down on a clock that
        // ignores the time scale.
        Assert.Equal(0f, Time.timeScale);
        // The extra 1.5 s covers the step from the end of the countdown to the ad closing itself.
        rig.Advance((float)MobileAds.Profile.InterstitialSeconds + 1.5f);

        Assert.Null(AdOverlays.ActiveSession);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheMissionButtonShowsTheLoadingInterstitial()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        var button = new GameObject("MissionAdButton").AddComponent<ShowMissionInterstitialAd>();

        button.ShowMission_Ad();
        rig.Host.Step(2);

        Assert.Same(rig.Ads.interstitialLoading._interstitial, AdOverlays.ActiveSession?.Ad);
        rig.WatchAndClose();
        rig.Advance(2);
        Assert.True(rig.Ads.interstitialLoading._isLoaded);
    }

    [Fact]
    public void TheLoadingScreenPlacementsPutTheBannersWhereTheMomentSays()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // The views are fetched once because the placements move the same two objects instead of
        // making new ones.
        BannerView wide = rig.Ads.adaptiveBannerMainMenu._banner!, rect = rig.Ads.rectangleBannerMainMenu._banner!;

        rig.Placements.LoadingStartGamePlayAds();
        Assert.Equal((AdPosition.Top, AdPosition.BottomRight, true), (wide.Position, rect.Position, rect.IsOnScreen));
        rig.Placements.LoadingEndTwoGamePlayAds();
        Assert.Equal((AdPosition.Bottom, AdPosition.TopRight, true), (wide.Position, rect.Position, rect.IsOnScreen));
        rig.Placements.ShowGamePlayStartAds();
        Assert.Equal((AdPosition.Top, false), (wide.Position, rect.IsOnScreen));
        rig.Placements.HideAllBannerRectAds_OnAppOpenShow();
        Assert.False(wide.IsOnScreen || rect.IsOnScreen);
    }
}
