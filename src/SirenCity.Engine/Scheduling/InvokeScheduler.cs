namespace SirenCity.Engine;

/// <summary>
/// Delayed calls by method name, in game time. Cancelling by name drops every pending call of that method on that
/// behaviour. Entries live in one list that is scanned only when the earliest due time has come.
/// </summary>
internal sealed class InvokeScheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Every; // < 0: once
        public bool Dead;
        public long Seq;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private double _earliest = double.PositiveInfinity;
    private long _seq;
    private readonly EngineHost _host;

    public InvokeScheduler(EngineHost host) => _host = host;

    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (!_entries[i].Dead) n++;
            return n;
        }
    }

    public void Add(Behaviour owner, string name, Action call, float delay, float every)
    {
        if (owner.IsDestroyed) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        double due = Time.timeAsDouble + Math.Max(0f, delay);
        _entries[_count++] = new Entry { Owner = owner, Name = name, Call = call, Due = due, Every = every, Seq = _seq++ };
        if (due < _earliest) _earliest = due;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (!e.Dead && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Dead = true;
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (!e.Dead && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due, earliest first; a repeating call fires at most once per frame.</summary>
    public void RunDue()
    {
        double now = Time.timeAsDouble;
        if (now < _earliest) return;
        long frameLimit = _seq; // calls added while firing wait for the next frame
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _count; i++)
            {
                ref Entry e = ref _entries[i];
                if (e.Dead || e.Due > now || e.Seq >= frameLimit) continue;
                if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Seq < _entries[best].Seq)) best = i;
            }
            if (best < 0) break;
            ref Entry due = ref _entries[best];
            Behaviour owner = due.Owner;
            Action call = due.Call;
            if (owner.IsDestroyed) { due.Dead = true; continue; }
            if (due.Every >= 0f)
            {
                // Re-arm before the call so the call may cancel itself; push it past this frame.
                due.Due += Math.Max(due.Every, 1e-4);
                due.Seq = _seq++;
            }
            else due.Dead = true;
            try
            {
                call();
            }
            catch (Exception ex) when (!_host.RethrowExceptions)
            {
                Debug.LogException(ex, owner);
            }
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        double earliest = double.PositiveInfinity;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Dead) continue;
            if (_entries[r].Due < earliest) earliest = _entries[r].Due;
            _entries[w++] = _entries[r];
        }
        for (int i = w; i < _count; i++) _entries[i] = default;
        _count = w;
        _earliest = earliest;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _earliest = double.PositiveInfinity;
    }
}
