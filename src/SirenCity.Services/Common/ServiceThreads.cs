using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Hands a callback to a worker thread, as a real SDK's network threads would, and returns at once: the callback
/// runs alongside the main thread's frame, so a subscriber that touches game state without posting to the main
/// thread races with the game, as it would on a phone. A fault in a callback goes to the error log.
/// </summary>
internal static class ServiceThreads
{
    /// <summary>True while a service callback runs on a worker thread (tests assert on it).</summary>
    [ThreadStatic] private static bool _onWorker;

    public static bool OnWorker => _onWorker;

    public static void RunOnWorker(Action callback)
    {
        // Counted as off-thread work so a host on a manual clock lets it finish before its next frame.
        MainThread.BeginOffThreadWork();
        var thread = new Thread(() =>
        {
            _onWorker = true;
            try { callback(); }
            catch (Exception ex) { Debug.LogException(ex); }
            finally { MainThread.EndOffThreadWork(); }
        })
        { IsBackground = true, Name = "service-callback" };
        thread.Start();
    }

    /// <summary>Runs the callback on a worker thread when <paramref name="onWorker"/>, else here.</summary>
    public static void Deliver(bool onWorker, Action callback)
    {
        if (onWorker) RunOnWorker(callback);
        else callback();
    }
}
