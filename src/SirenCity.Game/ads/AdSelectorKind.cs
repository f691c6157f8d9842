namespace SirenCity.Game;

/// <summary>Which selector table a manager's switch name is looked up in.</summary>
public enum AdSelectorKind
{
    Banner,
    Interstitial,
    Rewarded,
}
