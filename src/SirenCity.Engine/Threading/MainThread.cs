using System.Collections.Concurrent;

namespace SirenCity.Engine;

/// <summary>
/// A queue of actions posted from any thread and run on the main thread at the start of the next frame.
/// SDK callbacks that arrive on worker threads go through it before they touch game state.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Actions waiting to run.</summary>
    public static int Pending => Queue.Count;

    internal static void Drain()
    {
        // Only what was queued before this drain runs now; later posts wait a frame.
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out Action? a))
        {
            try { a(); }
            catch (Exception ex) when (EngineHost.Current is { RethrowExceptions: false }) { Debug.LogException(ex); }
        }
    }

    internal static void Reset()
    {
        Queue.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}
