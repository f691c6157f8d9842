using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Runs the services' timed work (load latencies, countdowns) on the main thread, once per frame, while any is
/// pending. It rides the engine's main-thread queue by posting itself again each frame, so the services need no
/// hook in the frame loop and cost nothing when idle.
/// </summary>
[ProcessWide]
internal static class ServicePump
{
    private struct Timed
    {
        public double Due;
        public long Seq;
        public Action Call;
    }

    private static readonly List<Timed> TimedCalls = new();
    private static readonly List<Action> Tickers = new();
    private static readonly Action PumpAction = Pump;
    private static bool _posted;
    private static long _seq;

    /// <summary>Runs <paramref name="call"/> on the main thread once <paramref name="delaySeconds"/> have passed on the service clock.</summary>
    public static void Schedule(double delaySeconds, Action call)
    {
        lock (TimedCalls)
            TimedCalls.Add(new Timed { Due = ServiceClock.Now + Math.Max(0, delaySeconds), Seq = _seq++, Call = call });
        EnsurePosted();
    }

    /// <summary>Calls <paramref name="tick"/> every frame until <see cref="RemoveTicker"/>.</summary>
    public static void AddTicker(Action tick)
    {
        lock (TimedCalls)
            if (!Tickers.Contains(tick)) Tickers.Add(tick);
        EnsurePosted();
    }

    public static void RemoveTicker(Action tick)
    {
        lock (TimedCalls) Tickers.Remove(tick);
    }

    public static int PendingCount
    {
        get { lock (TimedCalls) return TimedCalls.Count; }
    }

    private static void EnsurePosted()
    {
        lock (TimedCalls)
        {
            if (_posted) return;
            _posted = true;
        }
        MainThread.Post(PumpAction);
    }

    private static void Pump()
    {
        double now = ServiceClock.Now;
        while (true)
        {
            Action? call = null;
            lock (TimedCalls)
            {
                int best = -1;
                for (int i = 0; i < TimedCalls.Count; i++)
                {
                    Timed t = TimedCalls[i];
                    if (t.Due > now) continue;
                    if (best < 0 || t.Due < TimedCalls[best].Due || (t.Due == TimedCalls[best].Due && t.Seq < TimedCalls[best].Seq)) best = i;
                }
                if (best >= 0)
                {
                    call = TimedCalls[best].Call;
                    TimedCalls.RemoveAt(best);
                }
            }
            if (call is null) break;
            Run(call);
        }

        for (int i = 0; ; i++)
        {
            Action tick;
            lock (TimedCalls)
            {
                if (i >= Tickers.Count) break;
                tick = Tickers[i];
            }
            Run(tick);
        }

        bool again;
        lock (TimedCalls)
        {
            again = TimedCalls.Count > 0 || Tickers.Count > 0;
            _posted = again;
        }
        if (again) MainThread.Post(PumpAction);
    }

    private static void Run(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (EngineHost.Current is { RethrowExceptions: false })
        {
            // A fault in one service callback must not stop the others or the frame.
            Debug.LogException(ex);
        }
    }

    private static void ResetProcessState()
    {
        lock (TimedCalls)
        {
            TimedCalls.Clear();
            Tickers.Clear();
            _posted = false;
            _seq = 0;
        }
    }
}
