using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>For designer-bound buttons: shows the loading interstitial.</summary>
public class ShowMissionInterstitialAd : Behaviour
{
    public void ShowMission_Ad()
    {
        if (AllAds_Placements.Instance != null) AllAds_Placements.Instance.ShowLoadingInterstitial();
    }
}
