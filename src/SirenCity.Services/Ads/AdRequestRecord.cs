namespace SirenCity.Services;

/// <summary>One load request as the network received it (tests and the debug console read what the game asked).</summary>
public readonly record struct AdRequestRecord(AdFormat Format, string AdUnitId, bool NonPersonalizedAds);
