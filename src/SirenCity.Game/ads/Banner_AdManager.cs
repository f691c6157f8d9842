/*
 * Drives one BannerView from request to display. RequestBanner creates the view on first use,
 * loads it and hides it; Show and Hide then control what the player sees. The view's events are
 * posted to the main thread, where they update _isLoaded, raise OnLoaded or OnLoadFailed and,
 * after a failure while online, schedule a retry. RequestBanner and Show both pass through
 * CanShowAds, so a changed switch or purchase takes effect at the next call.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps one banner view: created once with the size of its type, loaded hidden, then shown at a position or
/// hidden by the placements. A banner is never visible merely because it loaded.
/// </summary>
[ProcessWide]
public class Banner_AdManager : RetryingAdManager
{
    private static readonly AdRetryPolicy BannerRetry = new(0.8f, 1.2f, "banner", "banner", nameof(RequestBanner));

    /// <summary>
    /// Awake overwrites this, so with several banners it refers to the one that woke last. Code
    /// that needs a particular banner holds its own reference, as All_AdsManager does.
    /// </summary>
    public static Banner_AdManager? Instance;

    public string _bannerAdUnitId = AdTestIds.Banner;
    public int _minRamMb = 1200;
    public BannerType _bannerType = BannerType.Normal;
    public AdPosition _position = AdPosition.TopRight;
    public bool _useCustomWidth;
    public int _customWidth = 300;
    /// <summary>
    /// Selects which remote banner switch governs this object; CanShowAds passes it to IsSwitchOn.
    /// </summary>
    public string _remoteValueCheck = "";

    public BannerView? _banner;
    public bool _isLoaded;

    public event Action? OnLoaded;
    public event Action<string>? OnLoadFailed;

    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegates that were
    /// subscribed; a newly written lambda would not match.
    /// </summary>
    private Action? _onViewLoaded;
    private Action<LoadAdError>? _onViewLoadFailed;
    private Action<AdValue>? _onPaid;
    private Action? _onClicked, _onClosed, _onOpened, _onImpression;

    protected override string Prefix => "[BannerAd] ";
    protected override AdRetryPolicy Retry => BannerRetry;

    protected override void Awake()
    {
        Instance = this;
        // Must happen before the view exists, since CreateView passes the unit id to the
        // constructor.
        if (All_AdsManager.Instance is { isTestAds: true }) _bannerAdUnitId = AdTestIds.Banner;
    }

    protected override void OnDestroy()
    {
        if (_banner is not null)
        {
            // Handlers come off first, while the reference is still there; CleanupBanner sets it
            // to null.
            Unsubscribe(_banner);
            CleanupBanner();
        }
        OnLoaded = null;
        OnLoadFailed = null;
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Reads each condition afresh on every call and stops at the first that fails. The master
    /// switch comes first because it also supplies the remote controller used on the next line.
    /// </summary>
    private bool CanShowAds()
    {
        if (!AdGates.MasterSwitchOn(out RemoteConfig_AdsController? remote)) return false;
        if (!remote!.IsSwitchOn(AdSelectorKind.Banner, _remoteValueCheck, Prefix)) return false;
        if (!AdGates.Online) return false;
        if (AdGates.RemoveAdsSet) return false;
        return AdGates.MemoryAbove(_minRamMb);
    }

    public void RequestBanner()
    {
        if (!CanShowAds())
        {
            Log("Banner request skipped - conditions not met");
            return;
        }
        Log("Requesting banner ad");
        // The view is reused by later requests and retries; only the first request, or one after
        // CleanupBanner, builds it.
        if (_banner is null) CreateView();
        _banner!.LoadAd(new AdRequest());
        // Keeps the banner from appearing when the load completes. A repeated request therefore
        // also hides a banner on screen until the next Show.
        _banner.Hide();
    }

    public void Show(AdPosition adPosition)
    {
        // A closed gate also takes down a banner already visible, for example after remove-ads has
        // been bought.
        if (!CanShowAds())
        {
            Hide();
            return;
        }
        if (_banner is not null && CanShowAds())
        {
            _banner.SetPosition(adPosition);
            Log("Showing banner");
            _banner.Show();
        }
    }

    public void Hide()
    {
        if (_banner is null) return;
        Log("Hiding banner");
        _banner.Hide();
    }

    /// <summary>
    /// Can be called with no view, in which case it only clears the flag. CreateView calls it
    /// first, so an old view is destroyed before it is replaced.
    /// </summary>
    public void CleanupBanner()
    {
        if (_banner is not null)
        {
            _banner.Destroy();
            _banner = null;
        }
        _isLoaded = false;
    }

    private void CreateView()
    {
        Log("Initializing banner view");
        CleanupBanner();
        // Adaptive uses _customWidth only when _useCustomWidth is set, otherwise the full width.
        // Normal and any undefined value fall through to the standard banner.
        AdSize size = _bannerType switch
        {
            BannerType.LargeBanner => AdSize.IABBanner,
            BannerType.MediumRectangle => AdSize.MediumRectangle,
            BannerType.SmartBanner => AdSize.SmartBanner,
            BannerType.Adaptive => AdSize.GetAnchoredAdaptive(_useCustomWidth ? _customWidth : AdSize.FullWidth),
            _ => AdSize.Banner,
        };
        _banner = new BannerView(_bannerAdUnitId, size, _position);
        Subscribe(_banner);
        Log(string.Format("Banner initialized - Size: {0}, Position: {1}", size, _position));
    }

    private void Subscribe(BannerView view)
    {
        // Created once and reused if the view is rebuilt. The body is posted because it changes
        // state read on the main thread, and it rechecks that this object still exists by then.
        _onViewLoaded ??= () => MainThread.Post(() =>
        {
            if (this == null) return;
            _isLoaded = true;
            // A success ends the series of failures, so the next one counts from the beginning.
            _retryAttempt = 0;
            Log("Banner loaded successfully");
            OnLoaded?.Invoke();
        });
        _onViewLoadFailed ??= e => MainThread.Post(() =>
        {
            if (this != null) HandleLoadFailure(e);
        });
        _onPaid ??= v => LogOnMain(string.Format("Banner ad paid {0} {1}", v.Value, v.CurrencyCode));
        _onClicked ??= () => LogOnMain("Banner ad clicked");
        _onClosed ??= () => LogOnMain("Banner ad FullScreenContentClosed");
        _onOpened ??= () => LogOnMain("Banner ad FullScreenContentOpened");
        _onImpression ??= () => LogOnMain("Banner ad ImpressionRecorded");
        view.OnBannerAdLoaded += _onViewLoaded;
        view.OnBannerAdLoadFailed += _onViewLoadFailed;
        view.OnAdPaid += _onPaid;
        view.OnAdClicked += _onClicked;
        view.OnAdFullScreenContentClosed += _onClosed;
        view.OnAdFullScreenContentOpened += _onOpened;
        view.OnAdImpressionRecorded += _onImpression;
    }

    private void Unsubscribe(BannerView view)
    {
        view.OnBannerAdLoaded -= _onViewLoaded;
        view.OnBannerAdLoadFailed -= _onViewLoadFailed;
        view.OnAdPaid -= _onPaid;
        view.OnAdClicked -= _onClicked;
        view.OnAdFullScreenContentClosed -= _onClosed;
        view.OnAdFullScreenContentOpened -= _onOpened;
        view.OnAdImpressionRecorded -= _onImpression;
    }

    private void HandleLoadFailure(LoadAdError error)
    {
        // Cleared before the offline return, because ReinitializeAdComponents requests only
        // banners whose flag is false.
        _isLoaded = false;
        // Offline: the orchestrator asks again after the next reconnection.
        if (!AdGates.Online) return;
        Log(string.Format("Banner failed to load: {0}", error));
        OnLoadFailed?.Invoke(error.GetMessage());
        // Comes after the event, so listeners hear of the failure before the next attempt is
        // scheduled.
        ScheduleRetry();
    }

    private void LogOnMain(string message) => AdRetry.OnMain(() => Log(message));
}
