/*
 * Supplies the rewarded interstitial's own settings and network calls to the load and show path
 * inherited from RewardedFormatAdManager. LoadFromNetwork requests an ad, ShowAd hands the held
 * one to Present, and the reward comes back through the base class, which pays it once. NoAdToShow
 * is not overridden, so a show with no ad ready ends without a notice.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>The fallback of the rewarded placements: a rewarded interstitial, kept ready like the rewarded ad.</summary>
[ProcessWide]
public class RewardedInterstitial_AdManager : RewardedFormatAdManager<RewardedInterstitialAd>
{
    private static readonly FullScreenAdFormat RewardedInterstitialFormat = new()
    {
        Name = "Rewarded interstitial ad",
        LowerName = "rewarded interstitial ad",
        RewardedWording = true,
        Prefix = "[RewardedInterstitialAd] ",
        TestUnitId = AdTestIds.RewardedInterstitial,
        Retry = new AdRetryPolicy(0.9f, 1.4f, "rewarded interstitial", "rewarded interstitial", nameof(LoadAd)),
        SkipLine = "Ad load skipped - insufficient RAM",
        ShowEventsSetAppOpenFlag = true,
        ShowFailureClearsAppOpenFlag = true,
        CloseClearsLoadedFlag = true,
    };

    public static RewardedInterstitial_AdManager? Instance;

    public string _adUnitId = AdTestIds.RewardedInterstitial;

    public RewardedInterstitial_AdManager() : base(RewardedInterstitialFormat) { }

    public RewardedInterstitialAd? _rewardedInterstitialAd => Held;
    public bool isRewardedInterstitialAdLoaded { get => Loaded; set => Loaded = value; }

    protected override string AdUnit { get => _adUnitId; set => _adUnitId = value; }

    /// <summary>
    /// On leaving, the reference is cleared only if it still points at this object, so one manager
    /// going away cannot wipe out another that has registered since.
    /// </summary>
    protected override void Register(bool live) => Instance = live ? this : Instance == this ? null : Instance;

    /// <summary>
    /// Reads its own remote value directly; there is no _remoteValueCheck name to match as in
    /// Rewarded_AdManager.
    /// </summary>
    protected override bool PlacementSwitchOn(RemoteConfig_AdsController remote) => remote.rewardedInterstitial.Value;

    protected override void LoadFromNetwork(string adUnit, Action<RewardedInterstitialAd?, LoadAdError?> done)
        => RewardedInterstitialAd.Load(adUnit, new AdRequest(), done);

    protected override void Present(RewardedInterstitialAd ad, Action<Reward> onReward) => ad.Show(onReward);
}
