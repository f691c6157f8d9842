namespace SirenCity.Services;

/// <summary>A full-screen ad shown when the player comes back to the game.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId) : base(AdFormat.AppOpen, adUnitId) { }

    /// <summary>Loads an ad; the completion gets the ad, or an error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded)
        => LoadCore(AdFormat.AppOpen, adUnitId, request, () => new AppOpenAd(adUnitId), onLoaded);

    public void Show() => ShowCore(null);
}
