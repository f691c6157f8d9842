namespace SirenCity.Services;

/// <summary>An event as it was recorded: its name, its parameters and the local time it was sent.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters, DateTime Time);
