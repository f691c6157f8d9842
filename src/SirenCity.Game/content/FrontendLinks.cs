using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The outside addresses the front end opens, shipped as the setting "Resources/FrontendLinks.json".</summary>
public sealed class FrontendLinks
{
    public string privacyPolicy = "";
    public string moreGames = "";
    public string rateUs = "";

    /// <summary>The shipped addresses; with the file missing every link opens nothing.</summary>
    public static FrontendLinks Load() => Resources.Load<FrontendLinks>("FrontendLinks") ?? new FrontendLinks();
}
