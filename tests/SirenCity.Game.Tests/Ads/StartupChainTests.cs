/*
 * Exercises the ads' start-up chain from analytics through remote configuration and SDK
 * initialisation to the first ad loads, together with the conditions that stop, delay or repeat
 * it: memory, the remove-ads flag, a lost network and failing initialisation. The tests steer an
 * AdsRig by advancing game time and switching Online, then judge by flags, call counters and log
 * lines. Several depend on the 5 s reconnection cool-down, so the lengths of their Advance calls
 * matter.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class StartupChainTests
{
    [Fact]
    public void ChainRunsInOrderToTheFirstLoads()
    {
        using var rig = new AdsRig();
        rig.StartUp();

        Assert.True(All_AdsManager._isInitialized);
        Assert.True(rig.Ads.interstitialSplash._isLoaded);
        Assert.True(rig.Ads.adaptiveBannerMainMenu._isLoaded);
        // The loading interstitial is not part of this first round; tests that need it use
        // StartUpWithMenuAds.
        Assert.False(rig.Ads.interstitialLoading._isLoaded);
        string[] order =
        [
            "[Firebase] Firebase initialized successfully", "RemoteConfig initialized with defaults", "RemoteConfig fetch completed successfully",
            "[AdsManager] Attempting AdMob initialization (Attempt 1/3)", "[AdsManager] Google Mobile Ads initialization complete.",
            "[SplashInterstitial] Requesting interstitial ad", "[BannerAd] Requesting banner ad",
        ];
        List<string> log = Debug.GetHistory().Select(e => e.Message).ToList();
        // IndexOf gives the first whole-line match or -1, so missing lines are ruled out before
        // the positions are compared with their own sorted copy.
        int[] at = order.Select(line => log.IndexOf(line)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);
        // The main menu banner is requested and loaded ahead of use but stays hidden.
        Assert.False(AdOverlays.Banners.Single().IsOnScreen);
    }

    /// <summary>
    /// The two limits treat 1200 MB differently: ads need more than 1200, while the mipmap limit
    /// already drops from 3 to 2 at 1200 itself.
    /// </summary>
    [Theory]
    [InlineData(1199, false, 3)]
    [InlineData(1200, false, 2)]
    [InlineData(1201, true, 2)]
    [InlineData(2500, true, 1)]
    public void MemoryDecidesAdsAndTextureLimit(int memoryMb, bool adsStart, int mipLimit)
    {
        using var rig = new AdsRig(memoryMb);
        rig.StartUp();

        Assert.Equal(adsStart, MobileAds.InitializeCalls > 0);
        Assert.Equal(mipLimit, QualitySettings.globalTextureMipmapLimit);
        Assert.Equal(0, QualitySettings.pixelLightCount);
    }

    [Fact]
    public void RemoveAdsFlagSkipsTheSdkSilently()
    {
        using var rig = new AdsRig(build: false);
        // The flag is stored before scene 0 loads, so it is in place whenever the chain comes to
        // read it.
        PlayerPrefs.SetInt("remove_ads", 1);
        rig.Host.LoadScene(0);
        // Creation leaves both log switches off, so they are turned on here; otherwise the zero
        // count of attempts below could simply mean that nothing was logged.
        rig.Ads.isShowLogs = true;
        Debug.logEnabled = true;
        rig.StartUp();

        Assert.Equal(0, MobileAds.InitializeCalls);
        Assert.Equal(0, AdsRig.Lines("[AdsManager] Attempting"));
    }

    [Fact]
    public void CreationSetsTheSwitchesOff()
    {
        using var rig = new AdsRig(build: false);
        rig.Host.LoadScene(0);

        Assert.False(rig.Ads.isShowLogs);
        Assert.False(rig.Ads.isTestAds);
        Assert.False(Debug.logEnabled);
        Assert.False(rig.Ads.inGameDebugPanel!.activeSelf);
        Assert.False(rig.Ads.NoRewardedPanel.activeSelf);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.False(Input.multiTouchEnabled);
    }

    [Fact]
    public void OfflineStartWaitsAndAReconnectionInsideTheCooldownIsIgnored()
    {
        using var rig = new AdsRig(online: false);
        rig.Advance(2f);
        Assert.Equal(1, AdsRig.Lines("No internet connection - delaying initialization"));

        rig.Online = true; // at about 2 s: T - 0 <= 5
        rig.Advance(4f);
        // The chain makes a dependency check as it starts, so zero shows that the reconnection did
        // not start it.
        Assert.Equal(0, AnalyticsService.DependencyChecks);
        Assert.False(rig.Ads.onInternetReconnect);

        rig.Online = false;
        // Six seconds offline is longer than the 5 s cool-down, so the next reconnection counts.
        rig.Advance(6f);
        rig.Online = true; // 6 s after the disconnection
        rig.Advance(6f);
        Assert.True(rig.Ads.onInternetReconnect);
        Assert.True(All_AdsManager._isInitialized);
    }

    [Fact]
    public void DisconnectAndReconnectInsideTheCooldownReloadsNothing()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // Marked as not loaded by hand, so that a reload routine would have something to request.
        rig.Ads.interstitialLoading._isLoaded = false;
        int requests = AdsRig.Lines("[LoadingInterstitial] Requesting interstitial ad");

        // Two seconds offline falls inside the cool-down, so coming back requests nothing.
        rig.Online = false;
        rig.Advance(2f);
        rig.Online = true;
        rig.Advance(5f);
        Assert.Equal(requests, AdsRig.Lines("[LoadingInterstitial] Requesting interstitial ad"));

        // The same sequence with 6 s offline passes the cool-down and brings exactly one new
        // request.
        rig.Online = false;
        rig.Advance(6f);
        rig.Online = true;
        rig.Advance(3f);
        Assert.Equal(requests + 1, AdsRig.Lines("[LoadingInterstitial] Requesting interstitial ad"));
    }

    [Fact]
    public void ThreeFailedInitialisationsLogExactlyTheListedLines()
    {
        // 99 failures outlast the three attempts, so the limit on attempts ends the run and not a
        // success.
        using var rig = new AdsRig(profile: AdSimulationProfile.Deterministic with { InitFailures = 99 });
        // Three attempts with two 5 s waits between them fit well within 30 s, leaving time for a
        // fourth to show up if the limit did not hold.
        rig.Advance(30f);

        // The failure line does not mention AdMob, so the filter accepts either text.
        string[] lines = AdsRig.LinesWith("[AdsManager]").Where(l => l.Contains("AdMob", StringComparison.Ordinal) || l.Contains("initialization failed", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
        [
            "[AdsManager] Attempting AdMob initialization (Attempt 1/3)",
            "[AdsManager] Google Mobile Ads initialization failed.",
            "[AdsManager] Scheduling AdMob retry in 5 seconds",
            "[AdsManager] Attempting AdMob initialization (Attempt 2/3)",
            "[AdsManager] Google Mobile Ads initialization failed.",
            "[AdsManager] Scheduling AdMob retry in 5 seconds",
            "[AdsManager] Attempting AdMob initialization (Attempt 3/3)",
            "[AdsManager] Google Mobile Ads initialization failed.",
            "[AdsManager] Max AdMob initialization attempts (3) reached",
        ], lines);
        Assert.Equal(3, MobileAds.InitializeCalls);

        // Given up for the run: the recorded retry routine keeps a reconnection from restarting the chain.
        rig.Online = false;
        rig.Advance(6f);
        rig.Online = true;
        rig.Advance(10f);
        Assert.Equal(3, MobileAds.InitializeCalls);
        // The single check is the one from the first start, so the reconnection did not run the
        // chain again.
        Assert.Equal(1, AnalyticsService.DependencyChecks);
    }

    [Fact]
    public void AThrowingInitialisationIsLoggedAndRetried()
    {
        using var rig = new AdsRig(profile: AdSimulationProfile.Deterministic with { InitThrows = true });
        rig.Advance(20f);

        // An exception uses up an attempt just as a reported failure does: three throws, then the
        // same closing line.
        Assert.Equal(3, AdsRig.Lines("[AdsManager] Exception during AdMob initialization: "));
        Assert.Equal(1, AdsRig.Lines("[AdsManager] Max AdMob initialization attempts (3) reached"));
    }

    [Fact]
    public void ReconnectionBeforeTheFirstInitialisationPicksTheReloadRoutine()
    {
        using var rig = new AdsRig(online: false);
        rig.Host.FrameDelta = 0.1f;
        rig.Advance(6f);
        rig.Host.LoadScene(2); // the player went on; the stack is kept
        rig.Online = true;
        rig.Advance(8f);

        Assert.True(rig.Ads.onInternetReconnect);
        Assert.True(All_AdsManager._isInitialized);
        // The splash scene is already behind the player, so its ad is not requested; the loads go
        // to the ads that later scenes use.
        Assert.Equal(0, AdsRig.Lines("[SplashInterstitial] Requesting interstitial ad"));
        Assert.True(rig.Ads.interstitialLoading._isLoaded);
        Assert.True(rig.Ads.rewardedCoins.isRewardedAdLoaded);
        Assert.True(rig.Ads.appopenAd.isAdLoaded);
    }

    [Fact]
    public void MainMenuAdsWaitForTheMasterSwitchAndStartOnce()
    {
        using var rig = new AdsRig(online: false);
        rig.Advance(1f);
        // Offline, the master switch has not arrived yet. The call is refused without setting the
        // flag, so a later call can still do the work.
        rig.Ads.InitializeMainMenuAds();
        Assert.False(rig.Ads._initMainMenuAds);

        rig.Advance(5f);
        rig.Online = true;
        rig.Advance(8f);
        // Counted afresh because the reconnection may already have loaded rewarded ads; only the
        // increase of one belongs to the call below.
        int before = AdsRig.Lines("[RewardedAd] Loading rewarded ad...");
        rig.Ads.InitializeMainMenuAds();
        rig.Advance(3f);
        Assert.True(rig.Ads._initMainMenuAds);
        Assert.Equal(before + 1, AdsRig.Lines("[RewardedAd] Loading rewarded ad..."));

        // With the flag set, a repeated call requests nothing more.
        rig.Ads.InitializeMainMenuAds();
        rig.Advance(3f);
        Assert.Equal(before + 1, AdsRig.Lines("[RewardedAd] Loading rewarded ad..."));
    }

    [Fact]
    public void ASecondOrchestratorDestroysItselfAndTheFirstKeepsItsReferences()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        All_AdsManager first = rig.Ads;

        var go = new GameObject("SecondAds");
        All_AdsManager second = go.AddComponent<All_AdsManager>();
        rig.Host.Step(2);

        // The local variable still holds a reference; the engine's == operator reports a destroyed
        // object as null, so Assert.Null would not pass here.
        Assert.True(go == null);
        Assert.Same(first, All_AdsManager.Instance);
        Assert.NotNull(first.networkMonitor);
        Assert.True(AppOpen_AdManager.Instance == first.appopenAd);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void TheStackSurvivesSceneLoadsAndTheFacadeIsInEveryScene()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        // Two scene changes follow: the placements facade must be present after the first, and the
        // ads stack with its loaded splash ad must be the same after the second.
        rig.Host.LoadScene(1);
        rig.Host.Step();
        Assert.NotNull(AllAds_Placements.Instance);
        rig.Host.LoadScene(2);
        rig.Host.Step();
        Assert.Same(rig.Ads, All_AdsManager.Instance);
        Assert.True(rig.Ads.interstitialSplash._isLoaded);
    }

    [Fact]
    public void MissingWiringFailsLoudlyAtCreation()
    {
        // Rethrowing lets the exception raised while the component is created reach Assert.Throws.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var go = new GameObject("Ads");
        var ex = Assert.Throws<InvalidOperationException>(() => go.AddComponent<All_AdsManager>());
        Assert.Contains("networkMonitor", ex.Message);
    }
}
