using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps the one rewarded ad every rewarded placement uses. Needs more memory than the other formats and ignores
/// the remove-ads flag (a player who bought it may still want rewards). Owns the no-rewarded-ad notice's timing.
/// </summary>
[ProcessWide]
public class Rewarded_AdManager : Behaviour
{
    private const string Prefix = "[RewardedAd] ";

    public static Rewarded_AdManager? Instance;

    public string _adUnitId = AdTestIds.Rewarded;
    public int _minRamMb = 2500;
    public string _remoteValueCheck = "";
    public int _maxRetryAttempts = 5;
    public bool _useJitter = true;

    public RewardedAd? _rewardedAd;
    public bool isRewardedAdLoaded;
    public int _retryAttempt;
    public float _retryDelay;

    /// <summary>The reward of the ad this manager is showing; run once when the ad pays, then cleared.</summary>
    public Action? OnUserEarnedReward;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailed;
    public event Action? OnAdShown;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpression;
    public event Action? OnAdClicked;

    protected override void Awake()
    {
        Instance = this;
        if (All_AdsManager.Instance is { isTestAds: true }) _adUnitId = AdTestIds.Rewarded;
    }

    protected override void OnDestroy()
    {
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        OnAdLoaded = null;
        OnAdFailed = null;
        OnAdShown = null;
        OnAdClosed = null;
        OnAdPaid = null;
        OnAdImpression = null;
        OnAdClicked = null;
        if (Instance == this) Instance = null;
    }

    public bool CanShowAds()
    {
        if (!AdGates.MasterSwitchOn(out RemoteConfig_AdsController? remote)) return false;
        if (!remote!.IsSwitchOn(AdSelectorKind.Rewarded, _remoteValueCheck, Prefix)) return false;
        if (!AdGates.Online) return false;
        return AdGates.MemoryAbove(_minRamMb);
    }

    public void LoadAd()
    {
        if (!CanShowAds())
        {
            Log("Ad load skipped - insufficient RAM");
            return;
        }
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        Log("Loading rewarded ad...");
        RewardedAd.Load(_adUnitId, new AdRequest(), (ad, error) => AdRetry.OnMain(() => OnLoadCompleted(ad, error)));
        All_AdsManager._AdShownCheckForAppOpen = false;
    }

    /// <summary>Shows the ad and runs <paramref name="rewardCallback"/> once when it pays; flashes the notice when none is ready.</summary>
    public void ShowAd(Action? rewardCallback)
    {
        if (!CanShowAds()) return;
        if (_rewardedAd == null || !_rewardedAd.CanShowAd() || !CanShowAds())
        {
            ShowNoRewardedPanel();
            return;
        }
        OnUserEarnedReward = rewardCallback;
        Log("Showing rewarded ad");
        _rewardedAd.Show(HandleRewardEarned);
    }

    public void ShowNoRewardedPanel()
    {
        Log("no rewarded available now...");
        GameObject? panel = All_AdsManager.Instance is { } m ? m.NoRewardedPanel : null;
        if (panel == null || panel.activeSelf) return;
        panel.SetActive(true);
        Invoke(nameof(HideNoRewardedPanel), 1f);
    }

    public void HideNoRewardedPanel()
    {
        GameObject? panel = All_AdsManager.Instance is { } m ? m.NoRewardedPanel : null;
        if (panel != null) panel.SetActive(false);
    }

    public void ResetRetryCounter()
    {
        _retryAttempt = 0;
        Log("Retry counter reset - will attempt rewarded video load again");
    }

    private void HandleRewardEarned(Reward reward)
    {
        Log(string.Format("Reward earned: {0} {1}", reward.Amount, reward.Type));
        Action? pay = OnUserEarnedReward;
        OnUserEarnedReward = null;
        pay?.Invoke();
    }

    private void OnLoadCompleted(RewardedAd? ad, LoadAdError? error)
    {
        if (this == null)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            HandleFailure(error?.GetMessage() ?? "Unknown error");
            return;
        }
        if (_rewardedAd is not null && !ReferenceEquals(_rewardedAd, ad)) _rewardedAd.Destroy();
        _rewardedAd = ad;
        _retryAttempt = 0;
        isRewardedAdLoaded = true;
        Log("Rewarded ad loaded successfully");
        Subscribe(ad);
        OnAdLoaded?.Invoke();
    }

    private void Subscribe(RewardedAd ad)
    {
        ad.OnAdPaid += v =>
        {
            Log(string.Format("Rewarded ad paid {0} {1}", v.Value, v.CurrencyCode));
            OnAdPaid?.Invoke(v);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded ad recorded an impression");
            OnAdImpression?.Invoke();
        };
        ad.OnAdClicked += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded ad was clicked");
            OnAdClicked?.Invoke();
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded ad opened");
            OnAdShown?.Invoke();
        };
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() =>
        {
            if (this == null) return;
            Log("Rewarded ad closed");
            isRewardedAdLoaded = false;
            OnAdClosed?.Invoke();
            LoadAd();
        });
        ad.OnAdFullScreenContentFailed += e => MainThread.Post(() =>
        {
            if (this == null) return;
            isRewardedAdLoaded = false;
            All_AdsManager._AdShownCheckForAppOpen = false;
            HandleFailure(string.Format("Show failed: {0}", e.GetMessage()));
        });
    }

    private void HandleFailure(string errorText)
    {
        isRewardedAdLoaded = false;
        Log(errorText);
        OnAdFailed?.Invoke(errorText);
        _retryAttempt++;
        _retryDelay = AdRetry.Delay(_retryAttempt, _useJitter, 0.6f, 1.1f);
        if (_retryAttempt > _maxRetryAttempts)
        {
            Log(string.Format("Max retry attempts ({0}) reached. Giving up.", _maxRetryAttempts));
            Invoke(nameof(ResetRetryCounter), 300f);
            return;
        }
        Log(string.Format("Retrying rewarded request in {0:F1} seconds...", _retryDelay));
        CancelInvoke(nameof(LoadAd));
        Invoke(nameof(LoadAd), _retryDelay);
    }

    private void Log(string message) => AdsLog.Write(Prefix, message);
}
