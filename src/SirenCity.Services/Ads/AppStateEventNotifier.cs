using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Tells subscribers when the application goes to the background or comes back, fed by the window's focus. Like a
/// phone SDK's notifier it calls back on a worker thread (when the profile says so).
/// </summary>
[ProcessWide]
public static class AppStateEventNotifier
{
    private static Action<AppState>? _handlers;
    private static EngineHost? _hookedHost;

    public static event Action<AppState> AppStateChanged
    {
        add
        {
            _handlers += value;
            Hook();
        }
        remove => _handlers -= value;
    }

    private static void Hook()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || ReferenceEquals(host, _hookedHost)) return;
        _hookedHost = host;
        host.FocusChanged += OnFocusChanged;
    }

    private static void OnFocusChanged(bool focused)
    {
        Action<AppState>? handlers = _handlers;
        if (handlers is null) return;
        AppState state = focused ? AppState.Foreground : AppState.Background;
        ServiceThreads.Deliver(MobileAds.Profile.WorkerThreadCallbacks, () => handlers(state));
    }

    private static void ResetProcessState()
    {
        _handlers = null;
        _hookedHost = null;
    }
}
