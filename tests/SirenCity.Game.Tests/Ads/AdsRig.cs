using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>
/// A headless host with the ads stack built as the splash scene builds it, on a deterministic ad network, with
/// the logs on so tests can read the components' lines.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string AllOn = """{ "parameters": { "sdk_init": true, "mainmenu_adaptive_banner": true, "mainmenu_rectangle": true, "splash_interstitial": true, "loading_interstitial": true, "coins_rewardedvideo": true, "rewarded_interstitial": true, "appopen_ad": true } }""";

    public HeadlessHost Host { get; }
    public All_AdsManager Ads { get; private set; } = null!;
    public AllAds_Placements Placements => AllAds_Placements.Instance!;

    public AdsRig(int memoryMb = 4096, bool online = true, AdSimulationProfile? profile = null, string? remoteDocument = AllOn,
        bool build = true, HostOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new HostOptions { RethrowExceptions = true });
        SystemInfo.MemoryOverrideMb = memoryMb;
        Online = online;
        MobileAds.Profile = profile ?? AdSimulationProfile.Deterministic;
        RemoteConfigService.ServerDocumentOverride = remoteDocument;
        Host.Scenes.Register(0, "Splash", () => Ads = AdsContent.AddToSplashScene());
        Host.Scenes.Register(1, "MainMenu", () => _ = new GameObject("Menu"));
        Host.Scenes.Register(2, "Gameplay", () => _ = new GameObject("Gameplay"));
        if (!build) return;
        Host.LoadScene(0);
        Ads.isShowLogs = true;
        Debug.logEnabled = true;
    }

    public bool Online
    {
        set => Application.ReachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs until the orchestrator's first loads have landed (splash interstitial and wide banner), answering the consent form on the way.</summary>
    public void StartUp(float seconds = 6f)
    {
        Host.Advance(seconds);
        AdOverlays.ActiveConsentForm?.Consent();
        Host.Step(2);
    }

    /// <summary>Runs the chain, then the main-menu loads, so every manager holds an ad.</summary>
    public void StartUpWithMenuAds()
    {
        StartUp();
        Placements.MainMenuStartAds();
        Host.Advance(4f);
    }

    public static int Lines(string text) => Debug.CountLogged(text);

    public static string[] LinesWith(string text) => Debug.GetHistory().Where(e => e.Message.Contains(text, StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    /// <summary>Watches the ad on screen to the end and closes it.</summary>
    public void WatchAndClose()
    {
        FullScreenAdSession s = AdOverlays.ActiveSession ?? throw new InvalidOperationException("no ad on screen");
        Host.Advance((float)s.CountdownSeconds + 0.5f);
        Assert.True(s.Close());
        Host.Step(3);
    }

    public void Dispose() => Host.Dispose();
}
