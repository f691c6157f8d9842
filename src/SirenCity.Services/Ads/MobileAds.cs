using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The local ad network: initialisation, its options and its simulation profile. Formats load through their own
/// classes (<see cref="InterstitialAd"/>, <see cref="BannerView"/>, ...), which ask this class whether the network is
/// up and how it behaves.
/// </summary>
[ProcessWide]
public static class MobileAds
{
    private static AdSimulationProfile _profile = AdSimulationProfile.Realistic;
    private static Random _random = new(AdSimulationProfile.Realistic.Seed);
    private static int _initCalls;
    private static readonly List<AdRequestRecord> RequestLog = new();
    private const int RequestLogSize = 64;

    /// <summary>How the network behaves; setting it also reseeds its random source.</summary>
    public static AdSimulationProfile Profile
    {
        get => _profile;
        set
        {
            _profile = value ?? throw new ArgumentNullException(nameof(value));
            _random = new Random(value.Seed);
        }
    }

    /// <summary>The network reported a successful initialisation in this run.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Initialisations asked for in this run.</summary>
    public static int InitializeCalls => _initCalls;

    /// <summary>Ad events (load results, opened, closed, reward, ...) are raised on the main thread rather than the network's threads.</summary>
    public static bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Pause the game (time scale 0) while a full-screen ad covers it.</summary>
    public static bool AppPauseOnBackground { get; private set; }

    public static void SetiOSAppPauseOnBackground(bool pause) => AppPauseOnBackground = pause;

    /// <summary>
    /// Starts the network. The completion gets a status on success and null on failure; it arrives on one of the
    /// network's worker threads (when the profile says so), so callers post to the main thread before touching state.
    /// </summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        int call = ++_initCalls;
        AdSimulationProfile p = _profile;
        if (p.InitThrows) throw new InvalidOperationException("ad network adapter failed to start");
        bool fails = call <= p.InitFailures || (p.InitFailureRate > 0 && NextDouble() < p.InitFailureRate);
        ServicePump.Schedule(p.InitLatencySeconds, () =>
        {
            InitializationStatus? status = null;
            if (!fails && Application.internetReachability != NetworkReachability.NotReachable)
            {
                IsInitialized = true;
                status = new InitializationStatus(new Dictionary<string, bool> { ["local.simulated"] = true });
            }
            ServiceThreads.Deliver(p.WorkerThreadCallbacks, () => onComplete(status));
        });
    }

    /// <summary>The most recent load requests, oldest first (the last few dozen).</summary>
    public static IReadOnlyList<AdRequestRecord> Requests => RequestLog;

    /// <summary>The last load request, if any.</summary>
    public static AdRequestRecord? LastRequest => RequestLog.Count == 0 ? null : RequestLog[^1];

    internal static void Received(AdFormat format, string adUnitId, AdRequest request)
    {
        if (RequestLog.Count == RequestLogSize) RequestLog.RemoveAt(0);
        RequestLog.Add(new AdRequestRecord(format, adUnitId, request.NonPersonalizedAds));
    }

    /// <summary>Posts a callback to run on the main thread in the next frame.</summary>
    public static void ExecuteOnMainThread(Action action) => MainThread.Post(action);

    internal static double NextDouble()
    {
        lock (_random) return _random.NextDouble();
    }

    internal static double Latency()
    {
        AdSimulationProfile p = _profile;
        return p.MinLatencySeconds + NextDouble() * Math.Max(0, p.MaxLatencySeconds - p.MinLatencySeconds);
    }

    /// <summary>Raises an ad event where the options say: the main thread in the next frame, or a worker thread now.</summary>
    internal static void RaiseAdEvent(Action raise)
    {
        if (RaiseAdEventsOnMainThread) MainThread.Post(raise);
        else ServiceThreads.Deliver(_profile.WorkerThreadCallbacks, raise);
    }

    private static void ResetProcessState()
    {
        _profile = AdSimulationProfile.Realistic;
        _random = new Random(_profile.Seed);
        _initCalls = 0;
        RequestLog.Clear();
        IsInitialized = false;
        RaiseAdEventsOnMainThread = false;
        AppPauseOnBackground = false;
    }
}
