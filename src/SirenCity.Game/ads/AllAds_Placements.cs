using System.Collections;
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The one door through which game moments ask for ads: which banner shows where, which hides, which full-screen
/// ad shows. Rewarded features pass their grant to <see cref="CoinsRewarded_Ad"/>, which runs it only when an ad
/// reports the reward, and at most once.
/// </summary>
[ProcessWide]
public class AllAds_Placements : Behaviour
{
    public static AllAds_Placements? Instance;

    public All_AdsManager _AllAdsManager = null!;

    /// <summary>The grant of the rewarded ad being shown; cleared after it runs.</summary>
    public Action? OnUserEarnedReward;

    private bool _duplicate;
    private bool _subscribed;

    private Banner_AdManager Wide => _AllAdsManager.adaptiveBannerMainMenu;

    // One full-screen ad at a time: a second request while one is up would be refused by the network and counted as
    // a show failure, and a second rewarded request would swap the pending grant for another feature's.
    private static bool FullScreenAdOnScreen => AdOverlays.ActiveSession is not null;

    // A rewarded request made while a full-screen ad is up waits for it to close, then is served like any other (its
    // ad, or the notice). One waits at a time; a further one is answered with the notice once the screen is clear,
    // since a notice under a full-screen ad is one nobody sees.
    private Action? _waitingReward;
    private bool _rewardWaiting;
    private bool _noticeOwed;
    private Banner_AdManager Rect => _AllAdsManager.rectangleBannerMainMenu;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        if (_AllAdsManager == null) throw new InvalidOperationException($"AllAds_Placements on '{gameObject.name}': required reference '_AllAdsManager' is not set");
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (_duplicate || _subscribed || _AllAdsManager == null || _AllAdsManager.appopenAd == null) return;
        _AllAdsManager.appopenAd.OnClosed += ShowBannerRectAds_OnAppOpenClose;
        _AllAdsManager.appopenAd.OnShown += HideAllBannerRectAds_OnAppOpenShow;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_AllAdsManager == null || _AllAdsManager.appopenAd == null) return;
        _AllAdsManager.appopenAd.OnClosed -= ShowBannerRectAds_OnAppOpenClose;
        _AllAdsManager.appopenAd.OnShown -= HideAllBannerRectAds_OnAppOpenShow;
    }

    protected override void OnDestroy()
    {
        if (!_duplicate && Instance == this) Instance = null;
    }

    // ---- banners ---------------------------------------------------------------------------

    private Coroutine? _menuAdsWait;

    private IEnumerator InitializeMenuAdsOnceUp()
    {
        while (!All_AdsManager._isInitialized) yield return null;
        _AllAdsManager.InitializeMainMenuAds();
    }

    public void MainMenuStartAds()
    {
        _AllAdsManager.InitializeMainMenuAds();
        Wide.Show(AdPosition.Bottom);
    }

    public void HideRectBannerAd() => Rect.Hide();

    public void LoadingStartMainMenuAds()
    {
        Rect.Show(AdPosition.TopRight);
        Wide.Show(AdPosition.Bottom);
    }

    public void LoadingEndMainMenuAds()
    {
        Rect.Hide();
        Wide.Show(AdPosition.Bottom);
    }

    public void LoadingStartGamePlayAds()
    {
        Wide.Show(AdPosition.Top);
        Rect.Show(AdPosition.BottomRight);
    }

    public void LoadingEndTwoGamePlayAds()
    {
        Wide.Show(AdPosition.Bottom);
        Rect.Show(AdPosition.TopRight);
    }

    public void ShowGamePlayStartAds()
    {
        // A run started straight in the city skipped the menu, where the rewarded ads are first loaded.
        if (_menuAdsWait == null) _menuAdsWait = StartCoroutine(InitializeMenuAdsOnceUp());
        Wide.Show(AdPosition.Top);
        Rect.Hide();
    }

    public void MissionWinLoseRectAdShow()
    {
        Wide.Show(AdPosition.Top);
        Rect.Show(AdPosition.BottomRight);
    }

    public void ShowGamePlayPauseAds()
    {
        Wide.Show(AdPosition.Top);
        Rect.Show(AdPosition.BottomRight);
        ShowLoadingInterstitial();
    }

    public void ShowGamePlayResumeAds()
    {
        Wide.Show(AdPosition.Top);
        Rect.Hide();
    }

    public void HideAllBannerRectAds_OnAppOpenShow()
    {
        Wide.Hide();
        Rect.Hide();
    }

    public void ShowBannerRectAds_OnAppOpenClose()
    {
        Wide.Show(SceneManager.GetActiveScene().buildIndex == 1 ? AdPosition.Bottom : AdPosition.Top);
        Rect.Hide();
    }

    // ---- full-screen -----------------------------------------------------------------------

    /// <summary>The loading interstitial, or the splash one as a fallback; its own gate is tested first.</summary>
    public void ShowLoadingInterstitial()
    {
        Interstitial_AdManager loading = _AllAdsManager.interstitialLoading;
        if (!loading.CanShowAds() || FullScreenAdOnScreen) return;
        if (loading._interstitial != null && loading._interstitial.CanShowAd())
        {
            loading._interstitial.Show();
            return;
        }
        Interstitial_AdManager splash = _AllAdsManager.interstitialSplash;
        if (splash._interstitial != null && splash._interstitial.CanShowAd()) splash._interstitial.Show();
    }

    public void ShowSplashInterstitial()
    {
        Interstitial_AdManager splash = _AllAdsManager.interstitialSplash;
        if (FullScreenAdOnScreen) return;
        if (splash.CanShowAds() && splash._interstitial != null && splash._interstitial.CanShowAd()) splash._interstitial.Show();
    }

    /// <summary>
    /// Shows a rewarded ad (or a rewarded interstitial) and runs <paramref name="rewardCallback"/> once when the ad
    /// reports the reward. With neither ready the notice flashes and the callback never runs.
    /// </summary>
    public void CoinsRewarded_Ad(Action? rewardCallback)
    {
        if (FullScreenAdOnScreen)
        {
            if (_rewardWaiting) _noticeOwed = true;
            else
            {
                _rewardWaiting = true;
                _waitingReward = rewardCallback;
            }
            return;
        }
        ShowRewarded(rewardCallback);
    }

    protected override void Update()
    {
        if ((!_rewardWaiting && !_noticeOwed) || FullScreenAdOnScreen) return;
        if (_rewardWaiting)
        {
            Action? waiting = _waitingReward;
            _waitingReward = null;
            _rewardWaiting = false;
            // The feature that asked may have gone with its scene while the ad was up.
            if (waiting?.Target is not EngineObject asker || asker != null) ShowRewarded(waiting);
        }
        if (_noticeOwed && !FullScreenAdOnScreen)
        {
            _noticeOwed = false;
            ShowNoRewardedPanel();
        }
    }

    private void ShowRewarded(Action? rewardCallback)
    {
        Rewarded_AdManager rewarded = _AllAdsManager.rewardedCoins;
        if (rewarded._rewardedAd != null && rewarded._rewardedAd.CanShowAd() && rewarded.CanShowAds())
        {
            OnUserEarnedReward = rewardCallback;
            rewarded._rewardedAd.Show(HandleRewardEarned);
            return;
        }
        RewardedInterstitial_AdManager fallback = _AllAdsManager.rewardedInterstitial;
        if (fallback._rewardedInterstitialAd != null && fallback._rewardedInterstitialAd.CanShowAd() && fallback.CanShowAds())
        {
            OnUserEarnedReward = rewardCallback;
            fallback._rewardedInterstitialAd.Show(HandleRewardEarned);
            return;
        }
        ShowNoRewardedPanel();
    }

    /// <summary>Flashes the no-rewarded-ad notice for one second; a request while it is up changes nothing.</summary>
    public void ShowNoRewardedPanel()
    {
        GameObject panel = _AllAdsManager.NoRewardedPanel;
        if (panel == null || panel.activeSelf) return;
        panel.SetActive(true);
        Invoke(nameof(HideNoRewardedPanel), 1f);
    }

    public void HideNoRewardedPanel()
    {
        if (_AllAdsManager.NoRewardedPanel != null) _AllAdsManager.NoRewardedPanel.SetActive(false);
    }

    // The grant touches game state: it runs on the main thread whichever thread the network reports the reward on.
    private void HandleRewardEarned(Reward reward) => AdRetry.OnMain(() => GrantReward(reward));

    private void GrantReward(Reward reward)
    {
        Debug.Log(string.Format("Reward earned: {0} {1}", reward.Amount, reward.Type));
        Action? grant = OnUserEarnedReward;
        OnUserEarnedReward = null;
        grant?.Invoke();
    }
}
