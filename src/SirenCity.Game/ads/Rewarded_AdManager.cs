/*
 * Fills in the rewarded ad's settings, remote switch and network calls for the inherited load and
 * show path, and adds a short notice for when there is nothing to show. ShowAd calls Present when
 * an ad is ready and otherwise NoAdToShow, which raises the panel held by All_AdsManager until a
 * timed call hides it. A show refused by ShowAd's first gate check gives no notice.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps the one rewarded ad every rewarded placement uses. Needs more memory than the other formats and ignores
/// the remove-ads flag (a player who bought it may still want rewards). Owns the no-rewarded-ad notice's timing.
/// </summary>
[ProcessWide]
public class Rewarded_AdManager : RewardedFormatAdManager<RewardedAd>
{
    private static readonly FullScreenAdFormat RewardedFormat = new()
    {
        Name = "Rewarded ad",
        LowerName = "rewarded ad",
        RewardedWording = true,
        Prefix = "[RewardedAd] ",
        TestUnitId = AdTestIds.Rewarded,
        Retry = new AdRetryPolicy(0.6f, 1.1f, "rewarded", "rewarded video", nameof(LoadAd)),
        SkipLine = "Ad load skipped - insufficient RAM",
        MinRamMb = 2500,
        LoadClearsAppOpenFlag = true,
        ShowEventsSetAppOpenFlag = true,
        ShowFailureClearsAppOpenFlag = true,
        CloseClearsLoadedFlag = true,
    };

    public static Rewarded_AdManager? Instance;

    public string _adUnitId = AdTestIds.Rewarded;
    public string _remoteValueCheck = "";

    public Rewarded_AdManager() : base(RewardedFormat) { }

    public RewardedAd? _rewardedAd => Held;
    public bool isRewardedAdLoaded { get => Loaded; set => Loaded = value; }

    protected override string AdUnit { get => _adUnitId; set => _adUnitId = value; }

    protected override void Register(bool live) => Instance = live ? this : Instance == this ? null : Instance;

    protected override bool PlacementSwitchOn(RemoteConfig_AdsController remote)
        => remote.IsSwitchOn(AdSelectorKind.Rewarded, _remoteValueCheck, Prefix);

    protected override void LoadFromNetwork(string adUnit, Action<RewardedAd?, LoadAdError?> done) => RewardedAd.Load(adUnit, new AdRequest(), done);

    protected override void Present(RewardedAd ad, Action<Reward> onReward) => ad.Show(onReward);

    protected override void NoAdToShow() => ShowNoRewardedPanel();

    /// <summary>
    /// A request while the notice is up returns before Invoke, so no second hide is queued and the
    /// panel goes one second after it first appeared. Without All_AdsManager or its panel, only the
    /// log line is written.
    /// </summary>
    public void ShowNoRewardedPanel()
    {
        Log("no rewarded available now...");
        GameObject? panel = All_AdsManager.Instance is { } m ? m.NoRewardedPanel : null;
        if (panel == null || panel.activeSelf) return;
        panel.SetActive(true);
        Invoke(nameof(HideNoRewardedPanel), 1f);
    }

    /// <summary>
    /// Looks the panel up again, because it may have gone in the second since it was shown. Invoke
    /// finds this method by name, so it must keep taking no arguments.
    /// </summary>
    public void HideNoRewardedPanel()
    {
        GameObject? panel = All_AdsManager.Instance is { } m ? m.NoRewardedPanel : null;
        if (panel != null) panel.SetActive(false);
    }
}
