using System.Collections.Concurrent;

namespace SirenCity.Engine;

/// <summary>
/// A queue of actions posted from any thread and run on the main thread at the start of the next frame.
/// SDK callbacks that arrive on worker threads go through it before they touch game state.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static readonly object WorkGate = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;
    private static int _offThreadWork;
    private static bool _reportedSlowWork;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Actions waiting to run.</summary>
    public static int Pending => Queue.Count;

    /// <summary>Off-thread work started through <see cref="BeginOffThreadWork"/> and not yet ended.</summary>
    public static int OffThreadWork
    {
        get { lock (WorkGate) return _offThreadWork; }
    }

    /// <summary>
    /// A host on a manual clock waits for started off-thread work before it drains: between its frames no real time
    /// passes, so work a worker began would otherwise land in whichever frame the thread scheduler picks. A host in
    /// real time never waits.
    /// </summary>
    internal static bool SettleOffThreadWorkBeforeDrain { get; set; }

    /// <summary>How long a settling drain waits for off-thread work before it goes on without it.</summary>
    internal static TimeSpan SettlePatience { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Marks work handed to another thread that will post back here; pair with <see cref="EndOffThreadWork"/>.</summary>
    public static void BeginOffThreadWork()
    {
        lock (WorkGate) _offThreadWork++;
    }

    public static void EndOffThreadWork()
    {
        lock (WorkGate)
        {
            if (_offThreadWork > 0) _offThreadWork--;
            Monitor.PulseAll(WorkGate);
        }
    }

    internal static void Drain()
    {
        if (SettleOffThreadWorkBeforeDrain) Settle();
        // Only what was queued before this drain runs now; later posts wait a frame.
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out Action? a))
        {
            try { a(); }
            catch (Exception ex) when (EngineHost.Current is { RethrowExceptions: false }) { Debug.LogException(ex); }
        }
    }

    private static void Settle()
    {
        long deadline = Environment.TickCount64 + (long)SettlePatience.TotalMilliseconds;
        lock (WorkGate)
        {
            while (_offThreadWork > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(WorkGate, (int)left) && Environment.TickCount64 >= deadline)
                {
                    if (_offThreadWork > 0 && !_reportedSlowWork)
                    {
                        _reportedSlowWork = true;
                        Debug.LogWarning($"Off-thread work is still running after {SettlePatience.TotalSeconds:0.#} s; the frame goes on without it");
                    }
                    return;
                }
            }
        }
    }

    internal static void Reset()
    {
        Queue.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
        lock (WorkGate)
        {
            _offThreadWork = 0;
            _reportedSlowWork = false;
        }
        SettleOffThreadWorkBeforeDrain = false;
        SettlePatience = TimeSpan.FromSeconds(2);
    }
}
