using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>The fallback of the rewarded placements: a rewarded interstitial, kept ready like the rewarded ad.</summary>
[ProcessWide]
public class RewardedInterstitial_AdManager : Behaviour
{
    private const string Prefix = "[RewardedInterstitialAd] ";

    public static RewardedInterstitial_AdManager? Instance;

    public string _adUnitId = AdTestIds.RewardedInterstitial;
    public int _minRamMb = 1200;
    public int _maxRetryAttempts = 5;
    public bool _useJitter = true;

    public RewardedInterstitialAd? _rewardedInterstitialAd;
    public bool isRewardedInterstitialAdLoaded;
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
        if (All_AdsManager.Instance is { isTestAds: true }) _adUnitId = AdTestIds.RewardedInterstitial;
    }

    protected override void OnDestroy()
    {
        if (_rewardedInterstitialAd is not null)
        {
            _rewardedInterstitialAd.Destroy();
            _rewardedInterstitialAd = null;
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
        if (!remote!.rewardedInterstitial.Value) return false;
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
        if (_rewardedInterstitialAd is not null)
        {
            _rewardedInterstitialAd.Destroy();
            _rewardedInterstitialAd = null;
        }
        Log("Loading rewarded interstitial ad...");
        RewardedInterstitialAd.Load(_adUnitId, new AdRequest(), (ad, error) => AdRetry.OnMain(() => OnLoadCompleted(ad, error)));
    }

    /// <summary>Shows the ad and runs <paramref name="rewardCallback"/> once when it pays; does nothing when none is ready.</summary>
    public void ShowAd(Action? rewardCallback)
    {
        if (!CanShowAds()) return;
        if (_rewardedInterstitialAd == null || !_rewardedInterstitialAd.CanShowAd() || !CanShowAds()) return;
        OnUserEarnedReward = rewardCallback;
        Log("Showing rewarded interstitial ad");
        _rewardedInterstitialAd.Show(HandleRewardEarned);
    }

    public void ResetRetryCounter()
    {
        _retryAttempt = 0;
        Log("Retry counter reset - will attempt rewarded interstitial load again");
    }

    private void HandleRewardEarned(Reward reward)
    {
        Log(string.Format("Reward earned: {0} {1}", reward.Amount, reward.Type));
        Action? pay = OnUserEarnedReward;
        OnUserEarnedReward = null;
        pay?.Invoke();
    }

    private void OnLoadCompleted(RewardedInterstitialAd? ad, LoadAdError? error)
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
        if (_rewardedInterstitialAd is not null && !ReferenceEquals(_rewardedInterstitialAd, ad)) _rewardedInterstitialAd.Destroy();
        _rewardedInterstitialAd = ad;
        _retryAttempt = 0;
        isRewardedInterstitialAdLoaded = true;
        Log("Rewarded interstitial ad loaded successfully");
        Subscribe(ad);
        OnAdLoaded?.Invoke();
    }

    private void Subscribe(RewardedInterstitialAd ad)
    {
        ad.OnAdPaid += v =>
        {
            Log(string.Format("Rewarded interstitial ad paid {0} {1}", v.Value, v.CurrencyCode));
            OnAdPaid?.Invoke(v);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded interstitial ad recorded an impression");
            OnAdImpression?.Invoke();
        };
        ad.OnAdClicked += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded interstitial ad was clicked");
            OnAdClicked?.Invoke();
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            All_AdsManager._AdShownCheckForAppOpen = true;
            Log("Rewarded interstitial ad opened");
            OnAdShown?.Invoke();
        };
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() =>
        {
            if (this == null) return;
            Log("Rewarded interstitial ad closed");
            isRewardedInterstitialAdLoaded = false;
            OnAdClosed?.Invoke();
            LoadAd();
        });
        ad.OnAdFullScreenContentFailed += e => MainThread.Post(() =>
        {
            if (this == null) return;
            isRewardedInterstitialAdLoaded = false;
            All_AdsManager._AdShownCheckForAppOpen = false;
            HandleFailure(string.Format("Show failed: {0}", e.GetMessage()));
        });
    }

    private void HandleFailure(string errorText)
    {
        isRewardedInterstitialAdLoaded = false;
        Log(errorText);
        OnAdFailed?.Invoke(errorText);
        _retryAttempt++;
        _retryDelay = AdRetry.Delay(_retryAttempt, _useJitter, 0.9f, 1.4f);
        if (_retryAttempt > _maxRetryAttempts)
        {
            Log(string.Format("Max retry attempts ({0}) reached. Giving up.", _maxRetryAttempts));
            Invoke(nameof(ResetRetryCounter), 300f);
            return;
        }
        Log(string.Format("Retrying rewarded interstitial request in {0:F1} seconds...", _retryDelay));
        CancelInvoke(nameof(LoadAd));
        Invoke(nameof(LoadAd), _retryDelay);
    }

    private void Log(string message) => AdsLog.Write(Prefix, message);
}
