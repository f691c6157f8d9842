using System.Collections;

namespace SirenCity.Engine;

/// <summary>
/// Runs routines: each yields null (next frame), a wait in game or real time, a condition, the next physics step,
/// the end of the frame, another routine or a nested iterator. A routine ends when it finishes, is stopped, or its
/// behaviour's object is deactivated or destroyed.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _frame = new(128);
    private List<Coroutine> _fixed = new(16), _fixedSpare = new(16);
    private List<Coroutine> _endOfFrame = new(16), _endSpare = new(16);
    private readonly EngineHost _host;

    public RoutineRunner(EngineHost host) => _host = host;

    public int RunningCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var list in new[] { _frame, _fixed, _endOfFrame })
            foreach (Coroutine co in list)
                if (co is not null && ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Root, routine)) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        MarkOwner(_frame, owner);
        MarkOwner(_fixed, owner);
        MarkOwner(_endOfFrame, owner);
    }

    private static void MarkOwner(List<Coroutine> list, Behaviour owner)
    {
        // A routine being advanced has left its slot (null) while it runs; it may stop its own owner.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } co && ReferenceEquals(co.Owner, owner)) co.IsDone = true;
    }

    public void Clear()
    {
        _frame.Clear();
        _fixed.Clear();
        _endOfFrame.Clear();
    }

    /// <summary>The routine phase of a frame: resumes everything whose wait is over.</summary>
    public void RunFramePhase()
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble;
        double real = Time.realtimeSinceStartupAsDouble;
        int n = _frame.Count; // routines queued during this pass wait for the next frame
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _frame[i];
            if (co.IsDone) continue;
            if (co.NotBeforeFrame > frame || !IsReady(co, now, real))
            {
                _frame[w++] = co;
                continue;
            }
            // Leaves this list; Advance re-queues it where its next wait belongs.
            _frame[i] = null!;
            Advance(co);
        }
        // Keep the order: survivors first, then anything appended during the pass.
        for (int i = n; i < _frame.Count; i++)
            if (_frame[i] is { IsDone: false } co) _frame[w++] = co;
        _frame.RemoveRange(w, _frame.Count - w);
    }

    public void RunFixedPhase() => RunSwapped(ref _fixed, ref _fixedSpare);
    public void RunEndOfFramePhase() => RunSwapped(ref _endOfFrame, ref _endSpare);

    private void RunSwapped(ref List<Coroutine> live, ref List<Coroutine> spare)
    {
        if (live.Count == 0) return;
        (live, spare) = (spare, live);
        for (int i = 0; i < spare.Count; i++)
            if (!spare[i].IsDone) Advance(spare[i]);
        spare.Clear();
    }

    private static bool IsReady(Coroutine co, double now, double real)
    {
        switch (co.WaitKind)
        {
            case Coroutine.Wait.NextFrame: return true;
            case Coroutine.Wait.GameTime: return now >= co.WaitUntilTime;
            case Coroutine.Wait.RealTime: return real >= co.WaitUntilTime;
            case Coroutine.Wait.Until: return ((WaitUntil)co.WaitObject!).Predicate();
            case Coroutine.Wait.While: return !((WaitWhile)co.WaitObject!).Predicate();
            case Coroutine.Wait.Routine: return ((Coroutine)co.WaitObject!).IsDone;
            case Coroutine.Wait.Custom: return !((CustomYieldInstruction)co.WaitObject!).keepWaiting;
            default: return true;
        }
    }

    /// <summary>Steps the routine to its next yield and files it under the wait it asks for.</summary>
    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.IsDone || co.Owner.IsDestroyed) { co.IsDone = true; return; }
            IEnumerator top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex) when (!_host.RethrowExceptions)
            {
                Debug.LogException(ex, co.Owner);
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // stopped itself
            if (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy) { co.IsDone = true; return; } // deactivated its own object
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue; // the parent iterator resumes at once, as a nested call would
            }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    File(co, Coroutine.Wait.NextFrame, 0, null);
                    return;
                case WaitForSeconds s:
                    File(co, Coroutine.Wait.GameTime, Time.timeAsDouble + s.Seconds, null);
                    return;
                case WaitForSecondsRealtime r:
                    File(co, Coroutine.Wait.RealTime, Time.realtimeSinceStartupAsDouble + r.Seconds, null);
                    return;
                case WaitUntil u:
                    if (u.Predicate()) continue;
                    File(co, Coroutine.Wait.Until, 0, u);
                    return;
                case WaitWhile wh:
                    if (!wh.Predicate()) continue;
                    File(co, Coroutine.Wait.While, 0, wh);
                    return;
                case WaitForFixedUpdate:
                    co.WaitKind = Coroutine.Wait.Fixed;
                    _fixed.Add(co);
                    return;
                case WaitForEndOfFrame:
                    co.WaitKind = Coroutine.Wait.EndOfFrame;
                    _endOfFrame.Add(co);
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    File(co, Coroutine.Wait.Routine, 0, other);
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case CustomYieldInstruction c:
                    if (!c.keepWaiting) continue;
                    File(co, Coroutine.Wait.Custom, 0, c);
                    return;
                default:
                    // Anything else reads as "next frame", as engines do.
                    File(co, Coroutine.Wait.NextFrame, 0, null);
                    return;
            }
        }
    }

    private void File(Coroutine co, Coroutine.Wait kind, double until, object? obj)
    {
        co.WaitKind = kind;
        co.WaitUntilTime = until;
        co.WaitObject = obj;
        co.NotBeforeFrame = Time.frameCount + 1;
        _frame.Add(co);
    }
}
