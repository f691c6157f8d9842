using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>Keeps one app-open ad ready for the player's return to the game; an ad older than four hours is not shown.</summary>
[ProcessWide]
public class AppOpen_AdManager : Behaviour
{
    private const string Prefix = "[AppOpenAd] ";

    public static AppOpen_AdManager? Instance;

    public string _adUnitIds = AdTestIds.AppOpen;
    public int _minRamMb = 1200;
    public int _maxRetryAttempts = 5;
    public bool _useJitter = true;
    public TimeSpan _adTimeout = TimeSpan.FromHours(4);

    public AppOpenAd? _appOpenAd;
    public bool isAdLoaded;
    public DateTime _adExpireTime;
    public int _retryAttempt;
    public float _retryDelay;

    public event Action? OnLoaded;
    public event Action<string>? OnLoadFailed;
    public event Action? OnShown;
    public event Action? OnClosed;
    public event Action<string>? OnFailedToShow;
    public event Action<AdValue>? OnPaid;

    protected override void Awake()
    {
        Instance = this;
        if (All_AdsManager.Instance is { isTestAds: true }) _adUnitIds = AdTestIds.AppOpen;
        _adTimeout = TimeSpan.FromHours(4);
    }

    protected override void OnDestroy()
    {
        CleanUp();
        OnLoaded = null;
        OnLoadFailed = null;
        OnShown = null;
        OnClosed = null;
        OnFailedToShow = null;
        OnPaid = null;
        if (Instance == this) Instance = null;
    }

    private bool CanShowAds()
    {
        if (!AdGates.MasterSwitchOn(out RemoteConfig_AdsController? remote)) return false;
        if (!remote!.appopenAd.Value) return false;
        if (!AdGates.Online) return false;
        if (AdGates.RemoveAdsSet) return false;
        return AdGates.MemoryAbove(_minRamMb);
    }

    public void LoadAd()
    {
        if (!CanShowAds())
        {
            Log("AppOpen ad load skipped - conditions not met");
            return;
        }
        Log("Requesting AppOpen ad");
        CleanUp();
        AppOpenAd.Load(_adUnitIds, new AdRequest(), (ad, error) => AdRetry.OnMain(() => OnAdLoaded(ad, error)));
    }

    public void ShowAd()
    {
        if (!CanShowAds() || !isAdLoaded) return;
        if (_appOpenAd != null && _appOpenAd.CanShowAd() && CanShowAds() && ServiceClock.LocalNow < _adExpireTime)
        {
            Log("Showing AppOpen ad");
            _appOpenAd.Show();
            OnShown?.Invoke();
        }
    }

    public void ResetRetryCounter()
    {
        _retryAttempt = 0;
        Log("Retry counter reset - will attempt appopen load again");
    }

    private void OnAdLoaded(AppOpenAd? ad, LoadAdError? error)
    {
        if (this == null)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            HandleLoadError(error?.GetMessage() ?? "Unknown error");
            return;
        }
        if (_appOpenAd is not null && !ReferenceEquals(_appOpenAd, ad)) _appOpenAd.Destroy();
        _appOpenAd = ad;
        _retryAttempt = 0;
        isAdLoaded = true;
        _adExpireTime = ServiceClock.LocalNow + _adTimeout;
        Log("AppOpen ad loaded successfully");
        Subscribe(ad);
        OnLoaded?.Invoke();
    }

    private void Subscribe(AppOpenAd ad)
    {
        ad.OnAdPaid += v =>
        {
            Log(string.Format("AppOpen ad paid {0} {1}", v.Value, v.CurrencyCode));
            OnPaid?.Invoke(v);
        };
        ad.OnAdImpressionRecorded += () => Log("AppOpen ad impression recorded");
        ad.OnAdClicked += () => Log("AppOpen ad clicked");
        ad.OnAdFullScreenContentOpened += () => Log("AppOpen ad opened");
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() =>
        {
            if (this == null) return;
            Log("AppOpen ad closed");
            OnClosed?.Invoke();
            LoadAd();
        });
        ad.OnAdFullScreenContentFailed += e => MainThread.Post(() =>
        {
            if (this == null) return;
            isAdLoaded = false;
            string message = string.Format("AppOpen ad failed to show: {0}", e.GetMessage());
            Log(message);
            OnFailedToShow?.Invoke(message);
            HandleLoadError(e.GetMessage() ?? "Unknown error");
        });
    }

    private void CleanUp()
    {
        if (_appOpenAd is not null)
        {
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
        isAdLoaded = false;
    }

    private void HandleLoadError(string errorText)
    {
        isAdLoaded = false;
        Log("AppOpen ad failed to load: " + errorText);
        OnLoadFailed?.Invoke(errorText);
        _retryAttempt++;
        _retryDelay = AdRetry.Delay(_retryAttempt, _useJitter, 0.9f, 1.6f);
        if (_retryAttempt > _maxRetryAttempts)
        {
            Log(string.Format("Max retry attempts ({0}) reached. Giving up.", _maxRetryAttempts));
            Invoke(nameof(ResetRetryCounter), 300f);
            return;
        }
        Log(string.Format("Retrying appopen request in {0:F1} seconds...", _retryDelay));
        CancelInvoke(nameof(LoadAd));
        Invoke(nameof(LoadAd), _retryDelay);
    }

    private void Log(string message) => AdsLog.Write(Prefix, message);
}
