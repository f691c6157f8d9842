// Minimal until ads lands
using SirenCity.Engine;

namespace SirenCity.Game;

[ProcessWide]
public sealed class AllAds_Placements : Behaviour
{
    public static AllAds_Placements? Instance { get; private set; }

    /// <summary>Placements asked for, in order, for tests until the real facade lands.</summary>
    public List<string> Calls { get; } = new();
    /// <summary>Whether a rewarded ad is "watched": the callback runs at once.</summary>
    public bool RewardAvailable = true;

    protected override void Awake() => Instance ??= this;

    public void ShowSplashInterstitial() => Calls.Add(nameof(ShowSplashInterstitial));
    public void ShowLoadingInterstitial() => Calls.Add(nameof(ShowLoadingInterstitial));
    public void MainMenuStartAds() => Calls.Add(nameof(MainMenuStartAds));
    public void HideRectBannerAd() => Calls.Add(nameof(HideRectBannerAd));
    public void LoadingStartMainMenuAds() => Calls.Add(nameof(LoadingStartMainMenuAds));
    public void LoadingEndMainMenuAds() => Calls.Add(nameof(LoadingEndMainMenuAds));
    public void LoadingStartGamePlayAds() => Calls.Add(nameof(LoadingStartGamePlayAds));
    public void LoadingEndTwoGamePlayAds() => Calls.Add(nameof(LoadingEndTwoGamePlayAds));

    public void CoinsRewarded_Ad(Action rewardCallback)
    {
        Calls.Add(nameof(CoinsRewarded_Ad));
        if (RewardAvailable) rewardCallback();
    }
}
