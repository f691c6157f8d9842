namespace SirenCity.Services;

/// <summary>A full-screen ad between moments of the game.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId) : base(AdFormat.Interstitial, adUnitId) { }

    /// <summary>Loads an ad; the completion gets the ad, or an error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded)
        => LoadCore(AdFormat.Interstitial, adUnitId, request, () => new InterstitialAd(adUnitId), onLoaded);

    public void Show() => ShowCore(null);
}
