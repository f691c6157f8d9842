namespace SirenCity.Engine;

/// <summary>
/// Marks laid on the ground (skid marks): a fixed ring of strips shared by every trail, so the oldest piece is
/// reused when the ring is full and nothing is allocated while driving. Each trail (a wheel) gets a number from
/// <see cref="NewTrail"/>, calls <see cref="Extend"/> while it marks and <see cref="Break"/> when it stops.
/// Strips fade out over <see cref="fadeSeconds"/>.
/// </summary>
public sealed class GroundStrips : Behaviour
{
    public int capacity = 512;
    public int maxTrails = 32;
    public float fadeSeconds = 12f;

    /// <summary>A trail only grows once it moved this far, so a slow skid lays few long pieces.</summary>
    public float minSegment = 0.3f;

    /// <summary>A jump longer than this (a reset, a teleport) starts a new piece instead of bridging it.</summary>
    public float maxSegment = 3f;

    public Color color = new(0.05f, 0.05f, 0.05f, 0.6f);

    private GroundStrip[] _ring = [];
    private int _next;
    private int _used;
    private Vector3[] _last = [];
    private bool[] _open = [];
    private int _trails;

    /// <summary>Strips laid and not yet overwritten (faded ones included until reused).</summary>
    public int count => _used;

    /// <summary>The ring's storage (the first <see cref="count"/> slots hold strips once it has wrapped, all of them).</summary>
    public ReadOnlySpan<GroundStrip> strips => _ring.AsSpan(0, _used);

    protected override void Awake() => EnsureStorage();

    protected override void OnEnable()
    {
        EnsureStorage();
        gameObject.World.Host.Rendering.Effects.Add(this);
    }

    protected override void OnDisable() => gameObject.World.Host.Rendering.Effects.Remove(this);

    private void EnsureStorage()
    {
        if (_ring.Length == 0) _ring = new GroundStrip[Math.Max(1, capacity)];
        if (_last.Length == 0)
        {
            _last = new Vector3[Math.Max(1, maxTrails)];
            _open = new bool[_last.Length];
        }
    }

    /// <summary>A new trail's number, or -1 when every trail slot is taken (that wheel then marks nothing).</summary>
    public int NewTrail()
    {
        EnsureStorage();
        return _trails < _last.Length ? _trails++ : -1;
    }

    /// <summary>Continues the trail to <paramref name="point"/> (on the ground) with that width and darkness.</summary>
    public void Extend(int trail, Vector3 point, float width, float alpha = 1f)
    {
        if ((uint)trail >= (uint)_trails) return;
        if (!_open[trail])
        {
            _open[trail] = true;
            _last[trail] = point;
            return;
        }
        float d = Vector3.Distance(_last[trail], point);
        if (d < minSegment) return;
        if (d > maxSegment)
        {
            _last[trail] = point;
            return;
        }
        _ring[_next] = new GroundStrip { a = _last[trail], b = point, width = width, alpha = Math.Clamp(alpha, 0f, 1f), bornAt = Time.time };
        _next = (_next + 1) % _ring.Length;
        if (_used < _ring.Length) _used++;
        _last[trail] = point;
    }

    /// <summary>Ends the trail: the next <see cref="Extend"/> starts a separate mark.</summary>
    public void Break(int trail)
    {
        if ((uint)trail < (uint)_trails) _open[trail] = false;
    }

    /// <summary>True while the trail is laying a mark.</summary>
    public bool IsMarking(int trail) => (uint)trail < (uint)_trails && _open[trail];

    /// <summary>How visible a strip is now: its darkness, faded by age.</summary>
    public float Opacity(in GroundStrip s)
    {
        float age = Time.time - s.bornAt;
        return age >= fadeSeconds ? 0f : s.alpha * color.a * (1f - age / fadeSeconds);
    }

    public void Clear()
    {
        _used = 0;
        _next = 0;
        Array.Clear(_open);
    }
}
