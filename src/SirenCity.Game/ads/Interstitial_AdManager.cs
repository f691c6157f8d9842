using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads engineer's work lands
public sealed class Interstitial_AdManager : Behaviour
{
    public bool Gate = true;

    public bool CanShowAds() => Gate;
}
