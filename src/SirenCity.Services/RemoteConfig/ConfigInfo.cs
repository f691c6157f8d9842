namespace SirenCity.Services;

public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
}

/// <summary>What the service knows about its last fetch.</summary>
public sealed class ConfigInfo
{
    /// <summary>Local date-time of the last successful fetch; <see cref="DateTime.MinValue"/> before any.</summary>
    public DateTime FetchTime { get; internal set; } = DateTime.MinValue;
    public LastFetchStatus LastFetchStatus { get; internal set; }
    public string? LastFailure { get; internal set; }
}
