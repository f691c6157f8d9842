namespace SirenCity.Services;

/// <summary>A full-screen ad of the RewardedInterstitial format: it pays its reward once the player has watched it to the end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(string adUnitId) : base(AdFormat.RewardedInterstitial, adUnitId) { }

    /// <summary>Loads an ad; the completion gets the ad, or an error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> onLoaded)
        => LoadCore(AdFormat.RewardedInterstitial, adUnitId, request, () => new RewardedInterstitialAd(adUnitId), onLoaded);

    /// <summary>Shows the ad; <paramref name="onReward"/> runs once when the countdown has been watched, never on an early close.</summary>
    public void Show(Action<Reward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
