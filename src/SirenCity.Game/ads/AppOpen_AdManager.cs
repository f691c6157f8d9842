/*
 * Supplies the app-open details to FullScreenAdManager: the format record, the ad unit, the remote
 * switch and the network call. LoadAd hands over to the base class, OnAdHeld stamps the expiry
 * time, and ShowAd compares that stamp with the clock before showing. All_AdsManager requests the
 * loads and calls ShowAd when the game returns to the foreground.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>Keeps one app-open ad ready for the player's return to the game; an ad older than four hours is not shown.</summary>
[ProcessWide]
public class AppOpen_AdManager : FullScreenAdManager<AppOpenAd>
{
    private static readonly FullScreenAdFormat AppOpenFormat = new()
    {
        Name = "AppOpen ad",
        LowerName = "AppOpen ad",
        RewardedWording = false,
        Prefix = "[AppOpenAd] ",
        TestUnitId = AdTestIds.AppOpen,
        Retry = new AdRetryPolicy(0.9f, 1.6f, "appopen", "appopen", nameof(LoadAd)),
        SkipLine = "AppOpen ad load skipped - conditions not met",
        RemoveAdsBlocks = true,
        FailurePrefix = "AppOpen ad failed to load: ",
        LoadClearsLoadedFlag = true,
    };

    public static AppOpen_AdManager? Instance;

    public string _adUnitIds = AdTestIds.AppOpen;
    public TimeSpan _adTimeout = TimeSpan.FromHours(4);
    public DateTime _adExpireTime;

    public AppOpen_AdManager() : base(AppOpenFormat) { }

    public AppOpenAd? _appOpenAd => Held;
    public bool isAdLoaded { get => Loaded; set => Loaded = value; }

    public event Action? OnLoaded { add => LoadedHandlers += value; remove => LoadedHandlers -= value; }
    public event Action<string>? OnLoadFailed { add => LoadFailureHandlers += value; remove => LoadFailureHandlers -= value; }
    public event Action? OnClosed { add => ClosedHandlers += value; remove => ClosedHandlers -= value; }
    public event Action<AdValue>? OnPaid { add => PaidHandlers += value; remove => PaidHandlers -= value; }

    // Raised by the show itself, not by the ad's opened event; a show failure has its own line.
    public event Action? OnShown;
    public event Action<string>? OnFailedToShow;

    protected override string AdUnit { get => _adUnitIds; set => _adUnitIds = value; }

    /// <summary>
    /// When not live, the slot is cleared only if it still holds this object, so a late teardown
    /// does not erase a newer instance.
    /// </summary>
    protected override void Register(bool live) => Instance = live ? this : Instance == this ? null : Instance;

    protected override bool PlacementSwitchOn(RemoteConfig_AdsController remote) => remote.appopenAd.Value;

    protected override void LoadFromNetwork(string adUnit, Action<AppOpenAd?, LoadAdError?> done) => AppOpenAd.Load(adUnit, new AdRequest(), done);

    protected override void Awake()
    {
        base.Awake();
        // Replaces any value set in the scene, so the lifetime is four hours from here on.
        _adTimeout = TimeSpan.FromHours(4);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // These two events have their own storage, unlike the ones above that forward to the base
        // class's handlers.
        OnShown = null;
        OnFailedToShow = null;
    }

    public void LoadAd() => LoadCore();

    public void ShowAd()
    {
        if (!GateOpen() || !Loaded) return;
        // An ad held at 10:00 can be shown until just before 14:00. An expired one is passed over
        // silently, with no event and no new request from here.
        if (Held != null && Held.CanShowAd() && GateOpen() && ServiceClock.LocalNow < _adExpireTime)
        {
            Log(Format.ShowLine);
            Held.Show();
            OnShown?.Invoke();
        }
    }

    /// <summary>
    /// Uses the same local clock as the test in ShowAd, so the two times are comparable.
    /// </summary>
    protected override void OnAdHeld() => _adExpireTime = ServiceClock.LocalNow + _adTimeout;

    // A show failure is also handled as a load error: it raises the load-failure event and schedules a reload.
    protected override void HandleShowFailure(AdError error)
    {
        // Cleared before the handlers run, so a ShowAd call made from one of them returns early.
        Loaded = false;
        string message = string.Format("AppOpen ad failed to show: {0}", error.GetMessage());
        Log(message);
        OnFailedToShow?.Invoke(message);
        Fail(error.GetMessage() ?? "Unknown error", isLoad: true);
    }
}
