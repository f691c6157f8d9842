using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The front end's one door to the ad facade and analytics. A scene started without the splash (a direct start, a
/// test) has no ads stack, and the game goes on without it.
/// </summary>
[ProcessWide]
internal static class Placements
{
    /// <summary>Every placement the front end asks for, by the facade's method name; tests listen here.</summary>
    internal static event Action<string>? Requested;

    /// <summary>When set, decides a rewarded request instead of the facade (tests: watched or not).</summary>
    internal static Action<Action>? RewardedStandIn;

    /// <summary>Every analytics event the front end logs.</summary>
    internal static event Action<string>? Logged;

    private static AllAds_Placements? Live => AllAds_Placements.Instance is { } p && p ? p : null;

    private static AllAds_Placements? Ask(string placement)
    {
        Requested?.Invoke(placement);
        return Live;
    }

    public static void ShowSplashInterstitial() => Ask(nameof(ShowSplashInterstitial))?.ShowSplashInterstitial();
    public static void ShowLoadingInterstitial() => Ask(nameof(ShowLoadingInterstitial))?.ShowLoadingInterstitial();
    public static void MainMenuStartAds() => Ask(nameof(MainMenuStartAds))?.MainMenuStartAds();
    public static void HideRectBannerAd() => Ask(nameof(HideRectBannerAd))?.HideRectBannerAd();
    public static void LoadingStartMainMenuAds() => Ask(nameof(LoadingStartMainMenuAds))?.LoadingStartMainMenuAds();
    public static void LoadingEndMainMenuAds() => Ask(nameof(LoadingEndMainMenuAds))?.LoadingEndMainMenuAds();
    public static void LoadingStartGamePlayAds() => Ask(nameof(LoadingStartGamePlayAds))?.LoadingStartGamePlayAds();
    public static void LoadingEndTwoGamePlayAds() => Ask(nameof(LoadingEndTwoGamePlayAds))?.LoadingEndTwoGamePlayAds();

    /// <summary>A rewarded ad; <paramref name="grant"/> runs only when the player has earned the reward.</summary>
    public static void CoinsRewarded_Ad(Action grant)
    {
        AllAds_Placements? live = Ask(nameof(CoinsRewarded_Ad));
        if (RewardedStandIn is { } standIn) standIn(grant);
        else live?.CoinsRewarded_Ad(grant);
    }

    public static void LogEvent(string eventName)
    {
        Logged?.Invoke(eventName);
        if (All_AdsManager.Instance is { } ads && ads && ads.firebaseInitializer is { } fb && fb)
            fb.LogEvent(eventName);
    }
}
