using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps one interstitial ready. The game has two: the splash interstitial (no retry after a failure, nothing
/// reloaded after close) and the interstitial of loading screens and game moments.
/// </summary>
[ProcessWide]
public class Interstitial_AdManager : Behaviour
{
    public static Interstitial_AdManager? Instance;

    public string _adUnitIds = AdTestIds.Interstitial;
    public int _minRamMb = 1200;
    public string _remoteValueCheck = "";
    public bool _isSplashInterstitial;
    public int _maxRetryAttempts = 5;
    public bool _useJitter = true;

    public InterstitialAd? _interstitial;
    public bool _isLoaded;
    public int _retryAttempt;
    public float _retryDelay;
    public bool _hasRequested;

    public event Action? OnLoaded;
    public event Action<string>? OnLoadFailed;
    public event Action? OnShown;
    public event Action? OnClosed;
    public event Action<string>? OnFailedToShow;

    private string Prefix => _isSplashInterstitial ? "[SplashInterstitial] " : "[LoadingInterstitial] ";

    protected override void Awake()
    {
        Instance = this;
        if (All_AdsManager.Instance is { isTestAds: true }) _adUnitIds = AdTestIds.Interstitial;
    }

    protected override void OnDestroy()
    {
        CleanUp();
        OnLoaded = null;
        OnLoadFailed = null;
        OnShown = null;
        OnClosed = null;
        OnFailedToShow = null;
        if (Instance == this) Instance = null;
    }

    public bool CanShowAds()
    {
        if (!AdGates.MasterSwitchOn(out RemoteConfig_AdsController? remote)) return false;
        if (!remote!.IsSwitchOn(AdSelectorKind.Interstitial, _remoteValueCheck, Prefix)) return false;
        if (!AdGates.Online) return false;
        if (AdGates.RemoveAdsSet) return false;
        return AdGates.MemoryAbove(_minRamMb);
    }

    public void RequestAndLoad()
    {
        if (!CanShowAds())
        {
            Log("Interstitial request skipped - conditions not met");
            return;
        }
        Log("Requesting interstitial ad");
        CleanUp();
        InterstitialAd.Load(_adUnitIds, new AdRequest(), (ad, error) => AdRetry.OnMain(() => OnAdLoaded(ad, error)));
        All_AdsManager._AdShownCheckForAppOpen = false;
    }

    public void Show()
    {
        if (!CanShowAds()) return;
        if (_interstitial != null && _interstitial.CanShowAd() && CanShowAds())
        {
            Log("Showing interstitial");
            _interstitial.Show();
        }
    }

    public void RequestOnce()
    {
        if (_hasRequested) return;
        RequestAndLoad();
        _hasRequested = true;
    }

    public void ResetRequestFlag() => _hasRequested = false;

    public void ResetRetryCounter()
    {
        _retryAttempt = 0;
        Log("Retry counter reset - will attempt interstitial load again");
    }

    private void OnAdLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (this == null)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            HandleFailure(error?.GetMessage() ?? "Unknown error", isLoad: true);
            return;
        }
        // A slower, older load may land after a newer one: keep one ad, never leak the other.
        if (_interstitial is not null && !ReferenceEquals(_interstitial, ad)) _interstitial.Destroy();
        _interstitial = ad;
        _retryAttempt = 0;
        _isLoaded = true;
        Log("Interstitial loaded successfully");
        Subscribe(ad);
        OnLoaded?.Invoke();
    }

    private void Subscribe(InterstitialAd ad)
    {
        ad.OnAdPaid += v => Log(string.Format("Interstitial paid {0} {1}", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Interstitial impression recorded");
        };
        ad.OnAdClicked += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Interstitial clicked");
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Interstitial opened");
            OnShown?.Invoke();
        };
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() =>
        {
            if (this == null) return;
            Log("Interstitial closed");
            OnClosed?.Invoke();
            if (_isSplashInterstitial) CleanUp();
            else RequestAndLoad();
        });
        ad.OnAdFullScreenContentFailed += e => HandleFailure(string.Format("Show failed: {0}", e.GetMessage()), isLoad: false);
    }

    private void CleanUp()
    {
        if (_interstitial is not null)
        {
            _interstitial.Destroy();
            _interstitial = null;
        }
        _isLoaded = false;
    }

    private void HandleFailure(string errorText, bool isLoad) => MainThread.Post(() =>
    {
        if (this != null) HandleFailureOnMain(errorText, isLoad);
    });

    private void HandleFailureOnMain(string errorText, bool isLoad)
    {
        _isLoaded = false;
        All_AdsManager._AdShownCheckForAppOpen = false;
        string message = "Interstitial failed to show: " + errorText;
        Log(message);
        OnFailedToShow?.Invoke(message);
        if (isLoad) OnLoadFailed?.Invoke(errorText);
        if (_isSplashInterstitial) return;

        _retryAttempt++;
        _retryDelay = AdRetry.Delay(_retryAttempt, _useJitter, 0.9f, 1.5f);
        if (_retryAttempt > _maxRetryAttempts)
        {
            Log(string.Format("Max retry attempts ({0}) reached. Giving up.", _maxRetryAttempts));
            Invoke(nameof(ResetRetryCounter), 300f);
            return;
        }
        Log(string.Format("Retrying interstitial request in {0:F1} seconds...", _retryDelay));
        CancelInvoke(nameof(RequestAndLoad));
        Invoke(nameof(RequestAndLoad), _retryDelay);
    }

    private void Log(string message) => AdsLog.Write(Prefix, message);
}
