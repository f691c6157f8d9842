/*
 * Covers what the full-screen ad managers share: loading, retrying with growing delays, giving up,
 * and showing under limits such as memory, bought ad removal and ad age. Tests choose the outcome
 * of a load or show through MobileAds.Profile, then advance the rig's time and read the manager's
 * fields, its pending invocations and its log lines. The profile has to be changed before the
 * request or show it is meant to affect. Log lines are counted exactly, so a changed message text
 * or an extra request breaks these tests.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class FullScreenManagerTests
{
    [Fact]
    public void LoadFailuresBackOffThenGiveUpAndResetAfter300Seconds()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        // Frames of 0.1 s keep the 373 simulated seconds below to about 3,730 frames.
        rig.Host.FrameDelta = 0.1f;
        MobileAds.Profile = AdSimulationProfile.NoFill;
        Interstitial_AdManager loading = rig.Ads.interstitialLoading;
        // Jitter would multiply each delay by a random factor, and the exact texts below would no
        // longer match.
        loading._useJitter = false;

        loading.RequestAndLoad();
        // Each delay is three times the one before, 363 s in all, and the last 10 s leave room for
        // the time the failing loads take themselves.
        rig.Advance(3 + 9 + 27 + 81 + 243 + 10);

        Assert.Equal(
        [
            "[LoadingInterstitial] Retrying interstitial request in 3.0 seconds...",
            "[LoadingInterstitial] Retrying interstitial request in 9.0 seconds...",
            "[LoadingInterstitial] Retrying interstitial request in 27.0 seconds...",
            "[LoadingInterstitial] Retrying interstitial request in 81.0 seconds...",
            "[LoadingInterstitial] Retrying interstitial request in 243.0 seconds...",
        ], AdsRig.LinesWith("[LoadingInterstitial] Retrying"));
        Assert.Equal(1, AdsRig.Lines("[LoadingInterstitial] Max retry attempts (5) reached. Giving up."));
        // Six failures are the first request plus five retries.
        Assert.Equal(6, AdsRig.Lines("[LoadingInterstitial] Interstitial failed to show: No fill."));
        Assert.False(loading.IsInvoking(nameof(Interstitial_AdManager.RequestAndLoad)));
        // After giving up, the pending call is the counter reset and no longer a request.
        Assert.True(loading.IsInvoking(nameof(Interstitial_AdManager.ResetRetryCounter)));

        rig.Advance(300);
        Assert.Equal(0, loading._retryAttempt);
        Assert.Equal(1, AdsRig.Lines("Retry counter reset - will attempt interstitial load again"));
        // Still six: the reset clears the counter but does not itself ask for an ad, so a later
        // request has to come from elsewhere.
        Assert.Equal(6, AdsRig.Lines("[LoadingInterstitial] Requesting interstitial ad"));
    }

    [Fact]
    public void ASuccessfulLoadResetsTheBackoff()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        rig.Host.FrameDelta = 0.1f;
        Interstitial_AdManager loading = rig.Ads.interstitialLoading;
        loading._useJitter = false;
        MobileAds.Profile = AdSimulationProfile.NoFill;
        loading.RequestAndLoad();
        // Failures come at about 0, 3 and 12 s, so after 15 s the third has happened and a retry
        // is waiting out its 27 s.
        rig.Advance(3 + 9 + 3);
        Assert.Equal(3, loading._retryAttempt);

        MobileAds.Profile = AdSimulationProfile.Deterministic;
        // The waiting retry now finds an ad; 28 s covers what is left of its 27 s delay plus the
        // load.
        rig.Advance(28);
        Assert.True(loading._isLoaded);
        Assert.Equal(0, loading._retryAttempt);

        MobileAds.Profile = AdSimulationProfile.NoFill;
        loading.RequestAndLoad();
        rig.Advance(1);
        // The delay is back at the first step of 3 s; without the reset the fourth failure would
        // have given 81 s.
        Assert.Equal(3f, loading._retryDelay);
    }

    /// <summary>
    /// The numbers are factors on the 3 s base delay, not seconds: 0.9 to 1.5 for the interstitial
    /// means a first retry after 2.7 to 4.5 s.
    /// </summary>
    public static TheoryData<string, float, float> JitterRanges => new()
    {
        { "interstitial", 0.9f, 1.5f },
        { "appopen", 0.9f, 1.6f },
        { "rewarded", 0.6f, 1.1f },
        { "rewardedinterstitial", 0.9f, 1.4f },
        { "banner", 0.8f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(JitterRanges))]
    public void FirstRetryJitterStaysInTheManagersRange(string manager, float min, float max)
    {
        using var rig = new AdsRig();
        rig.StartUp();
        MobileAds.Profile = AdSimulationProfile.NoFill;
        // The managers name their load methods differently, so each is reduced to three delegates:
        // load, read the delay, reset. Any name without an arm of its own, here "banner", falls to
        // the last one.
        All_AdsManager a = rig.Ads;
        (Action load, Func<float> delay, Action reset) = manager switch
        {
            "interstitial" => Driver(a.interstitialLoading.RequestAndLoad, () => a.interstitialLoading._retryDelay, a.interstitialLoading.ResetRetryCounter),
            "appopen" => Driver(a.appopenAd.LoadAd, () => a.appopenAd._retryDelay, a.appopenAd.ResetRetryCounter),
            "rewarded" => Driver(a.rewardedCoins.LoadAd, () => a.rewardedCoins._retryDelay, a.rewardedCoins.ResetRetryCounter),
            "rewardedinterstitial" => Driver(a.rewardedInterstitial.LoadAd, () => a.rewardedInterstitial._retryDelay, a.rewardedInterstitial.ResetRetryCounter),
            _ => Driver(a.rectangleBannerMainMenu.RequestBanner, () => a.rectangleBannerMainMenu._retryDelay, a.rectangleBannerMainMenu.ResetRetryCounter),
        };
        var delays = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            load();
            // 0.6 s is enough for the load to fail and set a delay, yet shorter than the smallest
            // possible first retry, 3 x 0.6 = 1.8 s.
            rig.Advance(0.6f);
            delays.Add(delay());
            // Without the reset, the next failure would count as a second attempt with a 9 s base
            // and leave the range.
            reset();
        }
        Assert.All(delays, d => Assert.InRange(d, 3 * min, 3 * max));
        // The range check alone would pass with a constant delay, so the 40 samples must also span
        // more than half the range: over 0.9 s for the interstitial, whose range is 1.8 s wide.
        Assert.True(delays.Max() - delays.Min() > 3 * (max - min) * 0.5f, "the jitter should spread the delays");
    }

    /// <summary>
    /// Passing through typed parameters gives the lambdas and method groups a delegate type, so
    /// that all arms of the switch yield the same tuple.
    /// </summary>
    private static (Action, Func<float>, Action) Driver(Action load, Func<float> delay, Action reset) => (load, delay, reset);

    [Fact]
    public void TheSplashInterstitialNeverRetriesAndHoldsNoAdAfterClose()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Interstitial_AdManager splash = rig.Ads.interstitialSplash;
        rig.Placements.ShowSplashInterstitial();
        rig.Host.Step(2);
        rig.WatchAndClose();
        // The other managers load a new ad after a close; here the field must be empty and the
        // request count still one.
        Assert.Null(splash._interstitial);
        Assert.False(splash._isLoaded);
        Assert.Equal(1, AdsRig.Lines("[SplashInterstitial] Requesting interstitial ad"));

        MobileAds.Profile = AdSimulationProfile.NoFill;
        splash.RequestAndLoad();
        // 30 s is far beyond the longest first retry delay of an interstitial, 4.5 s, so a
        // scheduled retry would have shown up.
        rig.Advance(30);
        Assert.Equal(1, AdsRig.Lines("[SplashInterstitial] Interstitial failed to show: No fill."));
        Assert.Equal(0, AdsRig.Lines("[SplashInterstitial] Retrying"));
        // One request came from the start-up and one from the explicit call above; a third would
        // be a retry.
        Assert.Equal(2, AdsRig.Lines("[SplashInterstitial] Requesting interstitial ad"));
    }

    [Fact]
    public void ADeviceWith2000MbLoadsEverythingButTheRewardedAd()
    {
        using var rig = new AdsRig(memoryMb: 2000);
        rig.StartUpWithMenuAds();

        Assert.True(rig.Ads.interstitialLoading._isLoaded);
        Assert.True(rig.Ads.appopenAd.isAdLoaded);
        Assert.True(rig.Ads.rewardedInterstitial.isRewardedInterstitialAdLoaded);
        Assert.False(rig.Ads.rewardedCoins.isRewardedAdLoaded);
        Assert.Equal(1, AdsRig.Lines("[RewardedAd] Ad load skipped - insufficient RAM"));
    }

    [Fact]
    public void TheRemoveAdsFlagStopsInterstitialsAndAppOpenButNotRewards()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        // The flag is set after StartUp, so the splash ad is already loaded and both paths are
        // tested: the menu loads are skipped and a loaded ad is held back.
        PlayerPrefs.SetInt("remove_ads", 1);
        rig.Placements.MainMenuStartAds();
        rig.Advance(4);

        Assert.False(rig.Ads.interstitialLoading._isLoaded);
        Assert.False(rig.Ads.appopenAd.isAdLoaded);
        Assert.True(rig.Ads.rewardedCoins.isRewardedAdLoaded);
        Assert.True(rig.Ads.rewardedInterstitial.isRewardedInterstitialAdLoaded);

        // The splash ad loaded before the purchase is not shown either.
        rig.Placements.ShowLoadingInterstitial();
        rig.Placements.ShowSplashInterstitial();
        rig.Host.Step(2);
        Assert.Null(AdOverlays.ActiveSession);
        Assert.All(AdOverlays.Banners, b => Assert.False(b.IsOnScreen));
    }

    [Fact]
    public void AnAppOpenAdOlderThanFourHoursIsNeitherShownNorReplaced()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        Assert.True(rig.Ads.appopenAd.isAdLoaded);
        int requests = AdsRig.Lines("[AppOpenAd] Requesting AppOpen ad");
        // Moving the service clock ages the loaded ad without running four hours of frames.
        ServiceClock.Offset = TimeSpan.FromHours(4) + TimeSpan.FromMinutes(1);

        // Losing and regaining the focus is what brings up an app-open ad.
        rig.Host.SetFocus(false);
        rig.Host.Step();
        rig.Host.SetFocus(true);
        rig.Host.Step(3);

        Assert.Null(AdOverlays.ActiveSession);
        Assert.True(rig.Ads.appopenAd.isAdLoaded);
        // A lost and restored connection makes managers without an ad ask again, but this one
        // still counts its expired ad as loaded, so the number of requests does not move.
        rig.Online = false;
        rig.Advance(6);
        rig.Online = true;
        rig.Advance(3);
        Assert.Equal(requests, AdsRig.Lines("[AppOpenAd] Requesting AppOpen ad"));
    }

    [Fact]
    public void TheRewardedManagerPaysOnceAndOnlyForAWatchedAd()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        Rewarded_AdManager rewarded = rig.Ads.rewardedCoins;
        int paid = 0;

        rewarded.ShowAd(() => paid++);
        rig.Host.Step(2);
        rig.WatchAndClose();
        Assert.Equal(1, paid);
        // The callback is dropped once it has paid, so a later show cannot run the old grant
        // again.
        Assert.Null(rewarded.OnUserEarnedReward);

        rig.Advance(2);
        Assert.True(rewarded.isRewardedAdLoaded);
        // The different amount tells the grants apart: a wrong payout by this ad would give 101, a
        // repeat of the first one 2.
        rewarded.ShowAd(() => paid += 100);
        rig.Host.Step(2);
        rig.Advance(3);
        Assert.True(AdOverlays.ActiveSession!.Close());
        // The long wait after the early close would reveal a reward that arrives late.
        rig.Advance(20);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void AShowFailureRetriesAndClearsTheAppOpenSuppression()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // The flag is set by hand so that the test can see the failed show clear it; left set, it
        // would keep holding back app-open ads.
        All_AdsManager._AdShownCheckForAppOpen = true;
        MobileAds.Profile = AdSimulationProfile.Deterministic with { ShowFailureRate = 1 };

        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(3);

        Assert.False(All_AdsManager._AdShownCheckForAppOpen);
        Assert.Equal(1, AdsRig.Lines("[LoadingInterstitial] Interstitial failed to show: Show failed: The ad failed to present."));
        // A failed show enters the same retry path as a failed load, so a new request must be
        // pending.
        Assert.True(rig.Ads.interstitialLoading.IsInvoking(nameof(Interstitial_AdManager.RequestAndLoad)));
    }
}
