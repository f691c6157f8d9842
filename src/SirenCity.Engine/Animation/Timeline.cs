namespace SirenCity.Engine;

/// <summary>
/// A cut-scene built in code: camera (or any object) moves between poses, object activations over time spans,
/// and signals at points in time. Its duration is the end of its last clip unless set longer.
/// </summary>
public sealed class Timeline
{
    private readonly List<Move> _moves = new();
    private readonly List<Activation> _activations = new();
    private readonly List<Signal> _signals = new();
    private double _duration;

    private sealed record Move(Transform target, double start, double end, Transform? fromAnchor, Transform? toAnchor,
        Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation);

    private sealed record Activation(GameObject target, double start, double end);

    private sealed record Signal(double time, Action action);

    public double duration
    {
        get => _duration;
        set => _duration = Math.Max(value, 0.0);
    }

    /// <summary>Moves <paramref name="target"/> from one fixed pose to another, eased in and out.</summary>
    public Timeline AddMove(Transform target, double start, double end, Vector3 fromPosition, Quaternion fromRotation,
        Vector3 toPosition, Quaternion toRotation)
    {
        _moves.Add(new Move(target, start, end, null, null, fromPosition, fromRotation, toPosition, toRotation));
        return Extend(end);
    }

    /// <summary>Moves <paramref name="target"/> from one anchor object's pose to another's (anchors may move).</summary>
    public Timeline AddMove(Transform target, double start, double end, Transform from, Transform to)
    {
        _moves.Add(new Move(target, start, end, from, to, default, Quaternion.Identity, default, Quaternion.Identity));
        return Extend(end);
    }

    /// <summary>The object is active from <paramref name="start"/> until <paramref name="end"/> and inactive outside.</summary>
    public Timeline AddActivation(GameObject target, double start, double end)
    {
        _activations.Add(new Activation(target, start, end));
        return Extend(end);
    }

    /// <summary>Calls <paramref name="action"/> once when the playhead passes <paramref name="time"/>.</summary>
    public Timeline AddSignal(double time, Action action)
    {
        _signals.Add(new Signal(time, action));
        return Extend(time);
    }

    private Timeline Extend(double end)
    {
        if (end > _duration) _duration = end;
        return this;
    }

    /// <summary>Poses the timeline's objects at <paramref name="time"/>; a move is applied while the span from
    /// <paramref name="previous"/> to <paramref name="time"/> overlaps it, so a finished move lets go of its object.</summary>
    internal void Evaluate(double time, double previous)
    {
        foreach (Move m in _moves)
        {
            if (!m.target || time < m.start || previous > m.end) continue;
            double span = m.end - m.start;
            float t = span <= 0 ? 1f : (float)Math.Clamp((time - m.start) / span, 0.0, 1.0);
            t = t * t * (3f - 2f * t);
            Vector3 p0 = m.fromAnchor ? m.fromAnchor!.position : m.fromPosition;
            Quaternion r0 = m.fromAnchor ? m.fromAnchor!.rotation : m.fromRotation;
            Vector3 p1 = EndPosition(m);
            Quaternion r1 = m.toAnchor ? m.toAnchor!.rotation : m.toRotation;
            m.target.SetPositionAndRotation(Vector3.Lerp(p0, p1, t), Quaternion.Normalize(Quaternion.Slerp(r0, r1, t)));
        }
        foreach (Activation a in _activations)
        {
            if (!a.target) continue;
            bool on = time >= a.start && time < a.end;
            if (a.target.activeSelf != on) a.target.SetActive(on);
        }
    }

    /// <summary>Raises the signals whose time lies in (from, to].</summary>
    internal void RaiseSignals(double from, double to)
    {
        foreach (Signal s in _signals)
        {
            if (s.time > from && s.time <= to)
            {
                try { s.action(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
    }

    private static Vector3 EndPosition(Move m) => m.toAnchor ? m.toAnchor!.position : m.toPosition;
}
