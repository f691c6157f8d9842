namespace SirenCity.Services;

/// <summary>
/// How the local ad network behaves: fill rate, latency, failures, threads. Tests set a deterministic one; the
/// debug settings pick one by name; the default is a realistic network.
/// </summary>
public sealed record AdSimulationProfile
{
    /// <summary>Share of load requests that return an ad (0..1).</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Load latency, uniformly between these, in seconds.</summary>
    public double MinLatencySeconds { get; init; } = 0.3;
    public double MaxLatencySeconds { get; init; } = 2.0;

    /// <summary>Seconds the SDK takes to initialise.</summary>
    public double InitLatencySeconds { get; init; } = 0.4;

    /// <summary>The first this many initialisations report failure (no status).</summary>
    public int InitFailures { get; init; }

    /// <summary>Share of later initialisations that report failure.</summary>
    public double InitFailureRate { get; init; }

    /// <summary>Initialise throws instead of calling back (a broken adapter).</summary>
    public bool InitThrows { get; init; }

    /// <summary>Share of loads that fail with an internal error (before fill is decided).</summary>
    public double LoadFailureRate { get; init; } = 0.02;

    /// <summary>Share of shows that fail to present.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Callbacks the SDK may raise off the main thread arrive on a worker thread, as on a phone.</summary>
    public bool WorkerThreadCallbacks { get; init; } = true;

    /// <summary>Countdown of an interstitial or app-open ad before its close button appears.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>Countdown a player must watch for a rewarded ad to pay.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Close a full-screen ad by itself this many seconds after its countdown (headless runs); null waits for the player.</summary>
    public double? AutoCloseAfterSeconds { get; init; }

    /// <summary>Seed of the network's own random source (kept apart from the game's).</summary>
    public int Seed { get; init; } = 20261223;

    /// <summary>A network with latency and the odd failure, as a player would meet.</summary>
    public static AdSimulationProfile Realistic { get; } = new();

    /// <summary>Every load fills after exactly half a second; nothing fails.</summary>
    public static AdSimulationProfile Deterministic { get; } = new()
    {
        FillRate = 1,
        MinLatencySeconds = 0.5,
        MaxLatencySeconds = 0.5,
        InitLatencySeconds = 0.5,
        LoadFailureRate = 0,
        InterstitialSeconds = 5,
        RewardedSeconds = 10,
    };

    /// <summary>Nothing ever fills.</summary>
    public static AdSimulationProfile NoFill { get; } = Deterministic with { FillRate = 0 };

    /// <summary>A profile by its debug-setting name ("realistic", "deterministic", "no-fill", "init-fails", "fast"), or null.</summary>
    public static AdSimulationProfile? ByName(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "realistic" => Realistic,
        "deterministic" => Deterministic,
        "no-fill" or "nofill" => NoFill,
        "init-fails" => Deterministic with { InitFailures = int.MaxValue },
        "fast" => Deterministic with { MinLatencySeconds = 0.1, MaxLatencySeconds = 0.1, InterstitialSeconds = 2, RewardedSeconds = 3 },
        _ => null,
    };
}
