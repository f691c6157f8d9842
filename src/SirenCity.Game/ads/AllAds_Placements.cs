using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads code lands
public class AllAds_Placements : Behaviour
{
    public static AllAds_Placements? Instance;

    public void ShowGamePlayStartAds() { }
    public void ShowGamePlayPauseAds() { }
    public void ShowGamePlayResumeAds() { }
    public void MissionWinLoseRectAdShow() { }
    public void ShowLoadingInterstitial() { }
    public void CoinsRewarded_Ad(Action rewardCallback) { }
}
