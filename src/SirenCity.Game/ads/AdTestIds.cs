namespace SirenCity.Game;

/// <summary>The ad network's published test units, one per format: the initial units and the test-mode units.</summary>
public static class AdTestIds
{
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string AppOpen = "ca-app-pub-3940256099942544/9257395921";
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
}
