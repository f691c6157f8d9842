using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads engineer's work lands
[ProcessWide]
public sealed class AllAds_Placements : Behaviour
{
    public static AllAds_Placements? Instance;

    public Action? OnUserEarnedReward;
    public int LoadingInterstitials;

    protected override void Awake() => Instance = this;

    public void ShowLoadingInterstitial() => LoadingInterstitials++;
    public void CoinsRewarded_Ad(Action rewardCallback) => OnUserEarnedReward = rewardCallback;
}
