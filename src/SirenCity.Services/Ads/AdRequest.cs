namespace SirenCity.Services;

/// <summary>A load request; the game sends empty ones. Keywords are kept for targeting tests.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
