namespace SirenCity.Engine;

/// <summary>
/// Plays a clip. The engine keeps the playback position itself, in real time: a clip ends after its length divided
/// by the pitch unless it loops, a paused source keeps its place, and <see cref="PlayOneShot"/> layers extra plays
/// that share the source's volume and pitch. So <see cref="isPlaying"/> and <see cref="time"/> read the same with a
/// sound device and without. Disabling the source (or its object) stops it; enabling it plays the clip again when
/// <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal struct OneShot
    {
        public AudioClip clip;
        public float scale;
        public double position;
        public double mixPosition;
        public int startFrame;
    }

    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioClip? _clip;

    internal bool playing;
    internal bool paused;
    internal double position;
    internal float delay;
    internal int startFrame = -1;
    internal int generation;
    internal readonly List<OneShot> oneShots = new(2);

    // The mixer's own cursor and level, kept beside the bookkeeping so the output follows it without drifting.
    internal double mixPosition;
    internal int mixGeneration = -1;
    internal float mixGain;
    internal bool mixActive;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            playing = false;
            position = 0;
            generation++;
            // The fade-out tail would otherwise play the start of the new clip.
            mixActive = false;
            mixGain = 0f;
        }
    }

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Speed and height of the sound: 2 plays an octave up in half the time; 0 holds it still.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool mute { get; set; }
    public bool ignoreListenerVolume { get; set; }
    public bool ignoreListenerPause { get; set; }

    /// <summary>Which of the listener's group volumes applies to this source.</summary>
    public AudioGroup group { get; set; }

    /// <summary>How loud the source is heard: its volume times its group's and the listener's volume (unless it ignores that).</summary>
    public float effectiveVolume
    {
        get
        {
            if (mute) return 0f;
            float g = volume * AudioListener.GroupVolume(group);
            return ignoreListenerVolume ? g : g * AudioListener.volume;
        }
    }

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float panStereo { get; set; }

    /// <summary>Kept for familiarity; every source plays in 2D.</summary>
    public float spatialBlend { get; set; }

    public int priority { get; set; } = 128;

    public bool isPlaying => !paused && (playing || oneShots.Count > 0);

    /// <summary>The playback position in seconds of the clip (not of real time).</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(position / _clip.frequency);
        set
        {
            if (_clip is null) return;
            position = Math.Clamp(value * (double)_clip.frequency, 0, _clip.samples - 1e-6);
            generation++;
        }
    }

    public int timeSamples
    {
        get => (int)position;
        set => time = _clip is null ? 0f : value / (float)_clip.frequency;
    }

    public void Play()
    {
        if (_clip is null)
        {
            Debug.LogWarning($"AudioSource on '{SafeName()}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source on '{SafeName()}'");
            return;
        }
        playing = true;
        paused = false;
        delay = 0f;
        position = _pitch < 0f ? _clip.samples - 1e-6 : 0;
        startFrame = Time.frameCount;
        generation++;
    }

    public void PlayDelayed(float seconds)
    {
        Play();
        if (playing) delay = MathF.Max(0f, seconds);
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        delay = 0f;
        position = 0;
        oneShots.Clear();
        generation++;
    }

    public void Pause() => paused = playing || oneShots.Count > 0;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning($"PlayOneShot on '{SafeName()}' was given no clip");
            return;
        }
        if (!isActiveAndEnabled) return;
        oneShots.Add(new OneShot { clip = oneShotClip, scale = MathF.Max(0f, volumeScale), startFrame = Time.frameCount });
    }

    /// <summary>Plays a clip once on a temporary object that removes itself afterwards.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        s.Play();
        Destroy(go, clip.length + 0.1f);
    }

    /// <summary>Moves playback on by real time; the engine calls it once per frame.</summary>
    internal void Advance(float dt)
    {
        if (paused || (AudioListener.pause && !ignoreListenerPause)) return;
        int frame = Time.frameCount;
        if (playing && _clip is not null && startFrame != frame)
        {
            float step = dt;
            if (delay > 0f)
            {
                delay -= step;
                step = delay < 0f ? -delay : 0f;
                if (delay < 0f) delay = 0f;
            }
            if (step > 0f) AdvanceMain(step);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            OneShot o = oneShots[i];
            if (o.startFrame == frame) continue;
            o.position += dt * (double)o.clip.frequency * MathF.Abs(_pitch);
            if (o.position >= o.clip.samples) oneShots.RemoveAt(i);
            else oneShots[i] = o;
        }
    }

    private void AdvanceMain(float dt)
    {
        AudioClip c = _clip!;
        position += dt * (double)c.frequency * _pitch;
        if (position >= c.samples)
        {
            if (loop) position %= c.samples;
            else Stop();
        }
        else if (position < 0)
        {
            if (loop) position = c.samples + position % c.samples;
            else Stop();
        }
    }

    private string SafeName() => IsDestroyed ? "?" : name;

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        playing = false;
        paused = false;
        position = 0;
        oneShots.Clear();
        generation++;
    }

    internal override void OnAttached() => EngineHost.Current?.Audio.Register(this);
    internal override void OnDetached() => EngineHost.Current?.Audio.Unregister(this);
}
