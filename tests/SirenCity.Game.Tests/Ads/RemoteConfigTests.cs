/*
 * Checks how a server document becomes the values of the ad switches, and what the ads do when
 * that document is partial, broken or out of reach. Each test builds its own AdsRig, runs game
 * time forward with StartUp or Advance, and then reads the switches, the services' call counters
 * and the number of matching log lines. Tests that must change something before the start-up chain
 * runs pass build: false and load scene 0 themselves.
 */
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class RemoteConfigTests
{
    [Fact]
    public void AnOfflineFirstStartKeepsEveryGateClosedUntilARetriedFetchSucceeds()
    {
        using var rig = new AdsRig();
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        // Without jitter the first retry waits exactly 3 s, which the log text and the 6 s advance
        // below rely on.
        remote._useJitter = false;
        // One online frame lets the chain begin; a rig that is offline from the start delays
        // initialisation and would not reach the fetch.
        rig.Host.Step(1);
        rig.Online = false; // the fetch is what meets the dead network
        rig.Advance(2.5f);

        Assert.True(remote.hasNetworkError);
        Assert.All(remote.AllSettings, s => Assert.False(s.Value));
        Assert.Equal(1, AdsRig.Lines("Failed to fetch remote config: fetch failed: the network is unreachable (next try in 3 s)"));
        Assert.False(rig.Ads.interstitialLoading.CanShowAds());
        Assert.False(rig.Ads.rewardedCoins.CanShowAds());
        Assert.Equal(0, MobileAds.InitializeCalls);

        rig.Online = true; // inside the orchestrator's cool-down: only the fetch's own retry brings the switches
        rig.Advance(6);
        Assert.False(remote.hasNetworkError);
        Assert.True(remote.sdkInit.Value);
        // The count is still one, so the retry succeeded at its first try.
        Assert.Equal(1, AdsRig.Lines("Failed to fetch remote config: "));
        Assert.Equal(1, MobileAds.InitializeCalls);
    }

    [Fact]
    public void TheMasterSwitchAloneInitialisesTheSdkButLoadsNothing()
    {
        using var rig = new AdsRig(remoteDocument: """{ "sdk_init": true }""");
        rig.StartUpWithMenuAds();

        // Keys absent from the document read their defaults, which are off here, so the SDK starts
        // but the managers' own conditions stop each load.
        Assert.True(All_AdsManager._isInitialized);
        Assert.Empty(AdOverlays.Banners);
        Assert.Equal(0, AdsRig.Lines("Requesting interstitial ad"));
        Assert.Equal(1, AdsRig.Lines("[LoadingInterstitial] Interstitial request skipped - conditions not met"));
        Assert.Equal(1, AdsRig.Lines("[AppOpenAd] AppOpen ad load skipped - conditions not met"));
    }

    /// <summary>
    /// The last three rows ask the interstitial table for a banner's name and for two spellings of
    /// the exit panel switch; none is in that table.
    /// </summary>
    [Theory]
    [InlineData(AdSelectorKind.Banner, "MainMenuRectangle", true)]
    [InlineData(AdSelectorKind.Banner, "MAINMENURECTANGLE", true)]
    [InlineData(AdSelectorKind.Interstitial, "LoadingInterstitial", true)]
    [InlineData(AdSelectorKind.Rewarded, "CoinsRewarded", true)]
    [InlineData(AdSelectorKind.Interstitial, "MainMenuRectangle", false)]
    [InlineData(AdSelectorKind.Interstitial, "exitpanelyesinterstitial", false)]
    [InlineData(AdSelectorKind.Interstitial, "exitpanel_yes_interstitial", false)]
    public void SelectorsMatchTheirOwnTableIgnoringCase(AdSelectorKind kind, string selector, bool on)
    {
        using var rig = new AdsRig(remoteDocument: AllSwitches(true));
        rig.StartUp();

        // With all switches on, a false answer can only mean that the selector was not matched,
        // and the log line confirms it.
        Assert.Equal(on, rig.Ads.remoteConfigAds.IsSwitchOn(kind, selector, "[Test] "));
        Assert.Equal(on ? 0 : 1, AdsRig.Lines("[Test] RemoteConfig key '" + selector + "' not recognized."));
    }

    [Fact]
    public void SwitchNineIsFetchedButNoManagerCanObeyIt()
    {
        using var rig = new AdsRig(remoteDocument: AllSwitches(true));
        rig.StartUp();
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;

        // The server's value does arrive and is printed, but none of the likely selectors reaches
        // it under any kind, so turning this key on or off changes no answer of IsSwitchOn here.
        Assert.True(remote.exitpanelYesInterstitial.Value);
        remote.PrintCurrentConfig();
        Assert.Equal(1, AdsRig.Lines("Exit Panel: True"));
        foreach (AdSelectorKind kind in Enum.GetValues<AdSelectorKind>())
            foreach (string guess in new[] { "exitpanelyesinterstitial", "exitpanelinterstitial", "exitpanel_yes_interstitial" })
                Assert.False(remote.IsSwitchOn(kind, guess, "[Test] "));
    }

    [Fact]
    public void TwoInitialisationsRegisterFetchAndRaiseTwice()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        int events = 0;
        remote.OnConfigUpdated += () => events++;
        // Start-up has already registered defaults and fetched, so the counts below are taken
        // relative to this point.
        int defaults = RemoteConfigService.DefaultInstance.SetDefaultsCalls, fetches = RemoteConfigService.DefaultInstance.FetchCalls;

        // Both calls come before any time passes, so the second overlaps the first one's fetch;
        // they are not merged into one.
        remote.Initialize();
        remote.Initialize();
        rig.Advance(2);

        Assert.Equal(defaults + 2, RemoteConfigService.DefaultInstance.SetDefaultsCalls);
        Assert.Equal(fetches + 2, RemoteConfigService.DefaultInstance.FetchCalls);
        Assert.Equal(2, events);
    }

    /// <summary>
    /// The rows are a document cut short, an array as the root, an object where a plain value
    /// belongs, a number under "parameters", and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"sdk_init\": tru")]
    [InlineData("[true, false]")]
    [InlineData("{ \"sdk_init\": { \"value\": true } }")]
    [InlineData("{ \"parameters\": 3 }")]
    [InlineData("")]
    public void AMalformedDocumentIsAFetchFailureThatKeepsTheValues(string document)
    {
        using var rig = new AdsRig();
        rig.StartUp();
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        int events = 0;
        remote.OnConfigUpdated += () => events++;

        RemoteConfigService.ServerDocumentOverride = document;
        remote.Initialize();
        rig.Advance(2);

        Assert.Equal(0, events);
        Assert.True(remote.hasNetworkError);
        // The value still stands from the good document that start-up fetched.
        Assert.True(remote.sdkInit.Value);
        Assert.Equal(1, AdsRig.Lines("Failed to fetch remote config: "));
    }

    [Fact]
    public void AKeyMissingOnTheServerReadsItsDefault()
    {
        using var rig = new AdsRig(remoteDocument: """{ "sdk_init": true }""", build: false);
        rig.Host.LoadScene(0);
        // The default must change after scene 0 has created the controller and before StartUp
        // registers the defaults. The document lacks both keys read below, so this one gives true
        // and the untouched one false.
        rig.Ads.remoteConfigAds.appopenAd.defaultValue = true;
        rig.StartUp();

        Assert.True(rig.Ads.remoteConfigAds.appopenAd.Value);
        Assert.False(rig.Ads.remoteConfigAds.rewardedInterstitial.Value);
    }

    [Fact]
    public void RejectedDefaultsStopTheChainWithoutAFetch()
    {
        using var rig = new AdsRig(build: false);
        // The failure is armed before the scene loads, so the chain's first registration of
        // defaults meets it.
        RemoteConfigService.FailSetDefaults = true;
        rig.Host.LoadScene(0);
        rig.StartUp();

        Assert.True(rig.Ads.remoteConfigAds.hasNetworkError);
        Assert.False(rig.Ads.remoteConfigAds.isInitialized);
        Assert.Equal(0, RemoteConfigService.DefaultInstance.FetchCalls);
        Assert.Equal(0, MobileAds.InitializeCalls);
    }

    [Fact]
    public void TheShippedDocumentSwitchesTheAdsOn()
    {
        using var rig = new AdsRig(remoteDocument: null);
        rig.StartUp();

        // The key is the assertion's message, so a failure names the switch that stayed off.
        Assert.All(rig.Ads.remoteConfigAds.AllSettings, s => Assert.True(s.Value, s.configKey));
        Assert.True(All_AdsManager._isInitialized);
    }

    /// <summary>
    /// Builds a flat JSON object that gives all 22 keys the same value, for example {"sdk_init":
    /// true,"mainmenu_normal_banner": true, and so on. The literals are spelled out because a C#
    /// bool would print as True, which is not valid JSON.
    /// </summary>
    private static string AllSwitches(bool on)
    {
        string[] keys =
        [
            "sdk_init", "mainmenu_normal_banner", "mainmenu_adaptive_banner", "gameplay_adaptive_banner", "mainmenu_rectangle", "gameplay_rectangle",
            "splash_interstitial", "settings_mainmenu_interstitial", "exitpanel_yes_interstitial", "loading_interstitial", "gameplay_interstitial",
            "gamepause_interstitial", "gameplay_missionscreen_interstitial", "missionwin_interstitial", "missionlose_interstitial",
            "coins_rewardedvideo", "offers_rewardedvideo", "mainmenu_tryvehicle_rewardedvideo", "gameplay_nosdrift_rewardedvideo",
            "gameplay_tryvehicle_rewardedvideo", "rewarded_interstitial", "appopen_ad",
        ];
        return "{" + string.Join(",", keys.Select(k => $"\"{k}\": {(on ? "true" : "false")}")) + "}";
    }
}
