/*
 * Loads, shows and replaces one interstitial ad per object, with the gate, the load and the ad
 * events handled in FullScreenAdManager. RequestAndLoad asks the network for an ad, which is held
 * until Show puts it on screen; closing it leads to AfterClose. _isSplashInterstitial picks
 * between two behaviours: a splash object neither retries nor reloads, the other does both. Show
 * does not load anything itself, so a request must have completed first.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps one interstitial ready. The game has two: the splash interstitial (no retry after a failure, nothing
/// reloaded after close) and the interstitial of loading screens and game moments.
/// </summary>
[ProcessWide]
public class Interstitial_AdManager : FullScreenAdManager<InterstitialAd>
{
    /// <summary>
    /// One format serves every instance, so nothing in it can depend on _isSplashInterstitial;
    /// Prefix and RetriesAfterFailure are overridden for that. The retry calls RequestAndLoad by
    /// name, so that method must stay callable without arguments.
    /// </summary>
    private static readonly FullScreenAdFormat InterstitialFormat = new()
    {
        Name = "Interstitial",
        LowerName = "interstitial",
        RequestName = "interstitial ad",
        RewardedWording = false,
        Prefix = "[LoadingInterstitial] ",
        TestUnitId = AdTestIds.Interstitial,
        Retry = new AdRetryPolicy(0.9f, 1.5f, "interstitial", "interstitial", nameof(RequestAndLoad)),
        SkipLine = "Interstitial request skipped - conditions not met",
        RemoveAdsBlocks = true,
        FailurePrefix = "Interstitial failed to show: ",
        LoadClearsAppOpenFlag = true,
        ShowEventsSetAppOpenFlag = true,
        AnyFailureClearsAppOpenFlag = true,
        LoadClearsLoadedFlag = true,
    };

    public static Interstitial_AdManager? Instance;

    public string _adUnitIds = AdTestIds.Interstitial;
    public string _remoteValueCheck = "";
    public bool _isSplashInterstitial;
    public bool _hasRequested;

    public Interstitial_AdManager() : base(InterstitialFormat) { }

    public InterstitialAd? _interstitial => Held;
    public bool _isLoaded { get => Loaded; set => Loaded = value; }

    public event Action? OnLoaded { add => LoadedHandlers += value; remove => LoadedHandlers -= value; }
    public event Action<string>? OnLoadFailed { add => LoadFailureHandlers += value; remove => LoadFailureHandlers -= value; }
    public event Action? OnShown { add => ShownHandlers += value; remove => ShownHandlers -= value; }
    public event Action? OnClosed { add => ClosedHandlers += value; remove => ClosedHandlers -= value; }
    /// <summary>
    /// Raised for load failures too, because Fail invokes it each time with the prefixed line;
    /// OnLoadFailed carries the bare error text.
    /// </summary>
    public event Action<string>? OnFailedToShow { add => FailureHandlers += value; remove => FailureHandlers -= value; }

    protected override string Prefix => _isSplashInterstitial ? "[SplashInterstitial] " : "[LoadingInterstitial] ";
    protected override string AdUnit { get => _adUnitIds; set => _adUnitIds = value; }
    protected override bool RetriesAfterFailure => !_isSplashInterstitial;

    /// <summary>
    /// The last object to wake owns Instance; an older one destroyed later leaves the newer
    /// registration in place.
    /// </summary>
    protected override void Register(bool live) => Instance = live ? this : Instance == this ? null : Instance;

    protected override bool PlacementSwitchOn(RemoteConfig_AdsController remote)
        => remote.IsSwitchOn(AdSelectorKind.Interstitial, _remoteValueCheck, Prefix);

    protected override void LoadFromNetwork(string adUnit, Action<InterstitialAd?, LoadAdError?> done) => InterstitialAd.Load(adUnit, new AdRequest(), done);

    public bool CanShowAds() => GateOpen();

    public void RequestAndLoad() => LoadCore();

    public void Show()
    {
        if (!GateOpen()) return;
        if (Held != null && Held.CanShowAd() && GateOpen())
        {
            Log(Format.ShowLine);
            Held.Show();
        }
    }

    public void RequestOnce()
    {
        // The flag is set even when the gate skipped the load, so further calls do nothing until
        // ResetRequestFlag.
        if (_hasRequested) return;
        RequestAndLoad();
        _hasRequested = true;
    }

    public void ResetRequestFlag() => _hasRequested = false;

    // The splash ad is shown once: after close it is dropped and nothing is loaded in its place.
    protected override void AfterClose()
    {
        if (!_isSplashInterstitial)
        {
            LoadCore();
            return;
        }
        DropAd();
        // This format does not clear the flag on close, so it is cleared here together with the
        // ad.
        Loaded = false;
    }

    // Its whole failure handling runs from the main-thread queue, a frame after the failure.
    protected override void HandleLoadFailure(string errorText) => MainThread.Post(() =>
    {
        // The object may have been destroyed while the call waited in the queue.
        if (this != null) Fail(errorText, isLoad: true);
    });
}
