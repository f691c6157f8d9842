namespace SirenCity.Services;

/// <summary>A load request. Keywords are kept for targeting tests.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();

    /// <summary>The player has not agreed to personalised ads: the network serves ads chosen without their data.</summary>
    public bool NonPersonalizedAds { get; init; }
}
