using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Hands a callback to a worker thread, as a real SDK's network threads would, and waits for it to return so that
/// what it posts to the main thread lands in a known frame. Callbacks are expected to be short (they post and return).
/// </summary>
internal static class ServiceThreads
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>True while a service callback runs on a worker thread (tests assert on it).</summary>
    [ThreadStatic] private static bool _onWorker;

    public static bool OnWorker => _onWorker;

    public static void RunOnWorker(Action callback)
    {
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            _onWorker = true;
            try { callback(); }
            catch (Exception ex) { fault = ex; }
        })
        { IsBackground = true, Name = "service-callback" };
        thread.Start();
        if (!thread.Join(Patience))
        {
            Debug.LogError("A service callback is still running on its worker thread after 2 s; going on without it");
            return;
        }
        if (fault is not null) Debug.LogException(fault);
    }

    /// <summary>Runs the callback on a worker thread when <paramref name="onWorker"/>, else here.</summary>
    public static void Deliver(bool onWorker, Action callback)
    {
        if (onWorker) RunOnWorker(callback);
        else callback();
    }
}
