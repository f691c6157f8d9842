using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The services' clock. Latencies and countdowns run on the host's real-time clock, which a headless host advances
/// frame by frame, so a test sees the same timings every run. <see cref="LocalNow"/> is the wall-clock date the
/// services stamp things with; tests move it with <see cref="Offset"/>.
/// </summary>
[ProcessWide]
public static class ServiceClock
{
    private static DateTime? _startLocal;

    /// <summary>Seconds on the host's real-time clock.</summary>
    public static double Now => Time.realtimeSinceStartupAsDouble;

    /// <summary>Added to <see cref="LocalNow"/>; tests use it to jump hours ahead.</summary>
    public static TimeSpan Offset { get; set; }

    /// <summary>The local date-time: the wall clock when the host started, moved on by the host's clock.</summary>
    public static DateTime LocalNow => (_startLocal ??= DateTime.Now) + TimeSpan.FromSeconds(Now) + Offset;

    /// <summary>Coordinated universal time, on the same clock as <see cref="LocalNow"/>.</summary>
    public static DateTime UtcNow => LocalNow.ToUniversalTime();
}
