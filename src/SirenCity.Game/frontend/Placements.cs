namespace SirenCity.Game;

/// <summary>
/// The live ad facade, or nothing: a scene started without the splash (tests, a direct start) has no ads, and the
/// game goes on without them.
/// </summary>
internal static class Placements
{
    public static AllAds_Placements? Live => AllAds_Placements.Instance is { } p && p ? p : null;

    public static void LogEvent(string eventName)
    {
        if (All_AdsManager.Instance is { } ads && ads && ads.firebaseInitializer is { } fb && fb)
            fb.LogEvent(eventName);
    }
}
