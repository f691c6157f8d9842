using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Brings up the service platform behind analytics and remote configuration, then is the game's one entry for
/// analytics events. The dependency check may complete on a worker thread; <see cref="OnInitialized"/> is raised
/// there, so its subscribers must only start main-thread-safe work.
/// </summary>
[ProcessWide]
public class FirebaseInitializer : KeptAcrossLoads
{
    private const string Prefix = "[Firebase] ";

    public static FirebaseInitializer? Instance;

    public bool enableAnalytics = true;
    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    // Written by the check's completion thread, read by game code on the main thread.
    private volatile bool _isInitialized;
    public bool IsInitialized => _isInitialized;

    public event Action? OnInitialized;

    protected override Behaviour? Registered { get => Instance; set => Instance = (FirebaseInitializer?)value; }

    public void Initialize()
        => CheckDependenciesAsync().ContinueWith(static t => Debug.LogException(t.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private async Task CheckDependenciesAsync()
    {
        DependencyStatus status;
        try
        {
            // Continue on the thread the check completes on, as the platform's plain continuation would.
            status = await AnalyticsService.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            AdsLog.Write(Prefix, "Could not resolve Firebase dependencies: " + ex.Message);
            status = DependencyStatus.UnavailableOther;
        }
        _dependencyStatus = status;
        if (_dependencyStatus != DependencyStatus.Available)
        {
            AdsLog.Write(Prefix, string.Format("Could not resolve Firebase dependencies: {0}", _dependencyStatus));
            return;
        }
        if (enableAnalytics) AnalyticsService.SetAnalyticsCollectionEnabled(true);
        _isInitialized = true;
        AdsLog.Write(Prefix, "Firebase initialized successfully");
        RaiseInitialized();
    }

    // Raised on the check's thread, where nothing would see a subscriber's fault: each one goes to the error log,
    // and the others still run.
    private void RaiseInitialized()
    {
        Action? handlers = OnInitialized;
        if (handlers is null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    /// <summary>Sends an event without parameters once initialised; an empty name sends nothing.</summary>
    public void LogEvent(string? eventName)
    {
        if (!_isInitialized || string.IsNullOrEmpty(eventName)) return;
        try
        {
            AnalyticsService.LogEvent(eventName);
            AdsLog.Write(Prefix, "Logged event: " + eventName);
        }
        catch (Exception ex)
        {
            AdsLog.Write(Prefix, "Failed to log event " + eventName + ": " + ex.Message);
        }
    }

    /// <summary>Sends an event with parameters once initialised.</summary>
    public void LogEvent_Param(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!_isInitialized) return;
        try
        {
            AnalyticsService.LogEvent(eventName, parameters);
            AdsLog.Write(Prefix, "Logged event: " + eventName);
        }
        catch (Exception ex)
        {
            AdsLog.Write(Prefix, "Failed to log event " + eventName + ": " + ex.Message);
        }
    }
}
