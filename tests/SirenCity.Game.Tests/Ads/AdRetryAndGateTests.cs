/*
 * Checks which ads load at a given memory size, and how the ad managers retry when the network has
 * nothing to give. Each test builds an AdsRig, completes the start-up chain while ads are
 * available, and only then switches the network to NoFill where failures are wanted. Results are
 * read from the managers' counters, pending invokes and log lines.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class AdRetryAndGateTests
{
    /// <summary>
    /// The two cases sit on either side of the limit: 2500 is refused and 2501 accepted. Both are
    /// above 1200, so the rewarded interstitial is loaded either way.
    /// </summary>
    [Theory]
    [InlineData(2500, false)]
    [InlineData(2501, true)]
    public void The_rewarded_ad_needs_more_than_2500_mb_and_the_rewarded_interstitial_more_than_1200(int memoryMb, bool rewardedLoads)
    {
        using var rig = new AdsRig(memoryMb: memoryMb);
        rig.StartUpWithMenuAds();

        Assert.Equal(rewardedLoads, rig.Ads.rewardedCoins.isRewardedAdLoaded);
        Assert.True(rig.Ads.rewardedInterstitial.isRewardedInterstitialAdLoaded);
        // With only the fallback ready, a rewarded moment shows the rewarded interstitial.
        rig.Placements.CoinsRewarded_Ad(() => { });
        rig.Host.Step(2);
        Assert.Equal(rewardedLoads ? AdFormat.Rewarded : AdFormat.RewardedInterstitial, AdOverlays.ActiveSession?.Format);
    }

    /// <summary>
    /// Pairs the key for the switch below with the start of that manager's retry line. The text
    /// stops before the delay, so one string counts all five retries.
    /// </summary>
    public static TheoryData<string, string> Managers => new()
    {
        { "appopen", "[AppOpenAd] Retrying appopen request in" },
        { "rewarded", "[RewardedAd] Retrying rewarded request in" },
        { "rewardedinterstitial", "[RewardedInterstitialAd] Retrying rewarded interstitial request in" },
        { "banner", "[BannerAd] Retrying banner request in" },
        { "interstitial", "[LoadingInterstitial] Retrying interstitial request in" },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void Every_manager_retries_five_times_then_gives_up_until_its_counter_resets(string manager, string retryLine)
    {
        using var rig = new AdsRig();
        rig.StartUp();
        rig.Host.FrameDelta = 0.1f;
        MobileAds.Profile = AdSimulationProfile.NoFill;
        All_AdsManager a = rig.Ads;
        (RetryingAdManager m, Action load, string loadMethod) = manager switch
        {
            "appopen" => ((RetryingAdManager)a.appopenAd, (Action)a.appopenAd.LoadAd, "LoadAd"),
            "rewarded" => (a.rewardedCoins, a.rewardedCoins.LoadAd, "LoadAd"),
            "rewardedinterstitial" => (a.rewardedInterstitial, a.rewardedInterstitial.LoadAd, "LoadAd"),
            "banner" => (a.rectangleBannerMainMenu, a.rectangleBannerMainMenu.RequestBanner, "RequestBanner"),
            _ => (a.interstitialLoading, a.interstitialLoading.RequestAndLoad, "RequestAndLoad"),
        };
        // Without jitter the waits are exactly 3, 9, 27, 81 and 243 seconds, which the sum below
        // depends on.
        m._useJitter = false;

        load();
        // The five waits add up to 363 seconds, and 10 more leave time for the last load to fail
        // and the manager to give up.
        rig.Advance(3 + 9 + 27 + 81 + 243 + 10);

        Assert.Equal(5, AdsRig.Lines(retryLine));
        Assert.Equal(1, AdsRig.Lines("Max retry attempts (5) reached. Giving up."));
        Assert.False(m.IsInvoking(loadMethod));
        Assert.True(m.IsInvoking(nameof(RetryingAdManager.ResetRetryCounter)));
        // Giving up leaves a counter reset pending, and 301 seconds is enough for it to run.
        rig.Advance(301);
        Assert.Equal(0, m._retryAttempt);
    }

    [Fact]
    public void Ad_retries_draw_nothing_from_the_games_random_source()
    {
        // Plays the same 40 seconds with and without failing loads and returns the game's next
        // random number. A retry that drew from Rng would shift the sequence and make the two
        // results differ.
        float GameDrawAfterStartUp(bool failingLoads)
        {
            using var rig = new AdsRig();
            rig.StartUp();
            if (failingLoads)
            {
                MobileAds.Profile = AdSimulationProfile.NoFill;
                rig.Ads.interstitialLoading.RequestAndLoad();
                rig.Ads.rectangleBannerMainMenu.RequestBanner();
                rig.Advance(40);
                // Proves that retries did happen, since otherwise the comparison would pass
                // without testing them.
                Assert.True(rig.Ads.interstitialLoading._retryAttempt >= 2);
            }
            else rig.Advance(40);
            return Rng.value;
        }

        Assert.Equal(GameDrawAfterStartUp(failingLoads: false), GameDrawAfterStartUp(failingLoads: true));
    }
}
