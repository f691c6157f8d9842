using System.Collections.Concurrent;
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
    // Each change goes out on a worker thread of its own, but a subscriber must hear them in the order they happened
    // (background then foreground, never the other way round): the threads drain one queue under one lock.
    private static readonly ConcurrentQueue<AppState> Pending = new();
    private static readonly object DeliveryLock = new();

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
        Pending.Enqueue(focused ? AppState.Foreground : AppState.Background);
        ServiceThreads.Deliver(MobileAds.Profile.WorkerThreadCallbacks, () => DeliverPending(handlers));
    }

    private static void DeliverPending(Action<AppState> handlers)
    {
        lock (DeliveryLock)
        {
            while (Pending.TryDequeue(out AppState state)) handlers(state);
        }
    }

    private static void ResetProcessState()
    {
        _handlers = null;
        _hookedHost = null;
        Pending.Clear();
    }
}
