/*
 * Plays one clip at a time by calling its sampler with a normalised time. Play picks a clip and
 * Start poses it at 0; after that the host, which holds the enabled components in its
 * LegacyAnimations list, is expected to call Tick with each time step. A null _playing means that
 * nothing runs, and Tick then returns at once.
 */
namespace SirenCity.Engine;

/// <summary>
/// The legacy animation component: named clips on one object, one playing at a time. A clip that plays once ends
/// on its last pose and <see cref="isPlaying"/> turns false.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable with <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }
    public bool playAutomatically { get; set; } = true;

    public bool isPlaying => _playing is not null;

    public bool IsPlaying(string clipName) => _playing is not null && _playing.name == clipName;

    public int GetClipCount() => _clips.Count;

    public void AddClip(AnimationClip newClip, string clipName)
    {
        // A clip added under another name is wrapped in a copy bearing that name, because
        // IsPlaying compares clip names. The copy takes the wrap mode as it is now; later changes
        // to the original do not reach it.
        _clips[clipName] = clipName == newClip.name ? newClip : new AnimationClip(clipName, newClip.length, newClip.Sample) { wrapMode = newClip.wrapMode };
        clip ??= newClip;
    }

    public bool Play()
    {
        if (clip is null) return false;
        return Start(clip);
    }

    public bool Play(string clipName)
    {
        // Falls back to the default clip, which may have been assigned without AddClip and so be
        // absent from the table.
        if (_clips.TryGetValue(clipName, out AnimationClip? c) || (clip is not null && clip.name == clipName && (c = clip) is not null))
            return Start(c);
        Debug.LogWarning($"Animation on {name}: no clip named \"{clipName}\"");
        return false;
    }

    /// <summary>
    /// Leaves the object in its latest pose.
    /// </summary>
    public void Stop() => _playing = null;

    private bool Start(AnimationClip c)
    {
        _playing = c;
        _time = 0f;
        // Posing now avoids showing the old pose until the first Tick.
        c.Sample(gameObject, 0f);
        return true;
    }

    protected override void OnEnable()
    {
        EngineHost.RequireCurrent().LegacyAnimations.Add(this);
        // A clip already started before enabling is not replaced by the default one.
        if (playAutomatically && clip is not null && _playing is null) Play();
    }

    protected override void OnDisable()
    {
        EngineHost.RequireCurrent().LegacyAnimations.Remove(this);
        _playing = null;
    }

    internal void Tick(float dt)
    {
        AnimationClip? c = _playing;
        if (c is null) return;
        _time += dt;
        // The clip's constructor turns lengths of zero or less into 0.01, so this never divides by
        // zero.
        float t = _time / c.length;
        switch (c.wrapMode)
        {
            case WrapMode.Loop:
                // Keeps the fraction: 2.3 becomes 0.3.
                t -= MathF.Floor(t);
                break;
            case WrapMode.PingPong:
                // Runs back after each full pass: 1.25 becomes 0.75.
                t = Mathf.PingPong(t, 1f);
                break;
            case WrapMode.ClampForever:
                // Holds the last pose and samples it on every tick, with isPlaying still true.
                t = MathF.Min(t, 1f);
                break;
            default:
                if (t >= 1f)
                {
                    // A time step rarely lands on 1 exactly, so the end pose is sampled explicitly
                    // before the clip is dropped.
                    c.Sample(gameObject, 1f);
                    _playing = null;
                    return;
                }
                break;
        }
        c.Sample(gameObject, t);
    }
}
