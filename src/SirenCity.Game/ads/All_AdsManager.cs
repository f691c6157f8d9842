using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads engineer's work lands
[ProcessWide]
public sealed class All_AdsManager : Behaviour
{
    public static All_AdsManager? Instance;

    public Interstitial_AdManager? interstitialLoading;

    protected override void Awake() => Instance = this;
}
