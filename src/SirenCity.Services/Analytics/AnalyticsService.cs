using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Analytics and the service platform it rides on. The dependency check completes after a short delay on a
/// worker thread (as the real platform's may). Sent events are validated, kept in <see cref="SentEvents"/> and
/// appended to the event log in the state folder; with collection off nothing is sent.
/// Invalid events are refused with an exception that says why.
/// </summary>
[ProcessWide]
public static class AnalyticsService
{
    public const string EventScreenView = "screen_view";
    public const string ParameterScreenName = "screen_name";
    public const int MaxNameLength = 100;
    public const int MaxParameterNameLength = 40;
    public const int MaxParameters = 25;
    private const int MaxKept = 2000;

    private static readonly List<AnalyticsEvent> Sent = new();
    private static AnalyticsEventLog? _log;

    /// <summary>The result the next dependency checks report (tests and the debug settings set a failure).</summary>
    public static DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    public static double CheckLatencySeconds { get; set; } = 0.2;

    /// <summary>The dependency check's completion runs on a worker thread.</summary>
    public static bool CompleteOnWorkerThread { get; set; } = true;

    /// <summary>On by default, as a real analytics service's collection is; the game may switch it off.</summary>
    public static bool CollectionEnabled { get; private set; } = true;
    public static int DependencyChecks { get; private set; }

    /// <summary>Where the event log goes; by default the host's state folder (none for a host that keeps everything in memory).</summary>
    public static string? LogFolder { get; set; }

    /// <summary>The events sent in this run, oldest first (the last 2000).</summary>
    public static IReadOnlyList<AnalyticsEvent> SentEvents
    {
        get { lock (Sent) return Sent.ToArray(); }
    }

    public static AnalyticsEventLog EventLog => _log ??= new AnalyticsEventLog(LogFolder ?? DefaultFolder());

    /// <summary>Checks the platform's dependencies; the task's continuation may run on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        var done = new TaskCompletionSource<DependencyStatus>();
        DependencyStatus result = CheckResult;
        bool worker = CompleteOnWorkerThread;
        ServicePump.Schedule(CheckLatencySeconds, () => ServiceThreads.Deliver(worker, () => done.SetResult(result)));
        return done.Task;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public static void LogEvent(string name) => Send(name, Array.Empty<AnalyticsParameter>());

    public static void LogEvent(string name, string parameterName, string value) => Send(name, [new AnalyticsParameter(parameterName, value)]);

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Send(name, parameters ?? Array.Empty<AnalyticsParameter>());

    private static void Send(string name, AnalyticsParameter[] parameters)
    {
        Validate(name, parameters);
        if (!CollectionEnabled) return;
        var values = new Dictionary<string, object>(parameters.Length, StringComparer.Ordinal);
        foreach (AnalyticsParameter p in parameters) values[p.Name] = p.Value;
        var e = new AnalyticsEvent(name, values, ServiceClock.LocalNow);
        lock (Sent)
        {
            if (Sent.Count >= MaxKept) Sent.RemoveAt(0);
            Sent.Add(e);
        }
        EventLog.Append(e);
    }

    /// <summary>Refuses what the service would reject, with a message that says why.</summary>
    private static void Validate(string name, AnalyticsParameter[] parameters)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("an event needs a name", nameof(name));
        if (name.Length > MaxNameLength) throw new ArgumentException($"event name '{name[..20]}...' is longer than {MaxNameLength} characters", nameof(name));
        if (name.Any(char.IsControl)) throw new ArgumentException("event name contains control characters", nameof(name));
        if (parameters.Length > MaxParameters) throw new ArgumentException($"event '{name}' has more than {MaxParameters} parameters", nameof(parameters));
        foreach (AnalyticsParameter p in parameters)
        {
            if (p is null || string.IsNullOrWhiteSpace(p.Name)) throw new ArgumentException($"event '{name}' has a parameter without a name", nameof(parameters));
            if (p.Name.Length > MaxParameterNameLength) throw new ArgumentException($"parameter '{p.Name}' of event '{name}' is longer than {MaxParameterNameLength} characters", nameof(parameters));
        }
    }

    private static string? DefaultFolder()
    {
        EngineHost? host = EngineHost.Current;
        if (host?.Options.StateFolder is { } state) return state;
        // A host that keeps its preferences in memory (a test) keeps its events in memory too.
        if (host is not null && host.Options.DataFolder is null) return null;
        return DataPaths.DefaultStateFolder();
    }

    private static void ResetProcessState()
    {
        lock (Sent) Sent.Clear();
        _log = null;
        LogFolder = null;
        CheckResult = DependencyStatus.Available;
        CheckLatencySeconds = 0.2;
        CompleteOnWorkerThread = true;
        CollectionEnabled = true;
        DependencyChecks = 0;
    }
}
