/*
 * Drives one timeline's playhead through play, pause and stop. OnEnable registers the director
 * with the engine host, and Tick then advances the time, poses the objects and raises the signals
 * passed. _running marks a started run and stays true through a pause, while state says whether
 * Tick moves; this lets Play or Resume continue from the held time.
 */
namespace SirenCity.Engine;

/// <summary>
/// Plays a <see cref="Timeline"/> on game time, evaluated after LateUpdate so a cut-scene's camera moves win over
/// follow cameras. Plays on enable when <see cref="playOnAwake"/> is set; <see cref="stopped"/> fires on Stop and
/// when a non-looping timeline runs out with <see cref="DirectorWrapMode.None"/>.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private double _time;
    /// <summary>
    /// Keeps a second Play within one run from raising the signals at time zero again.
    /// </summary>
    private bool _signalledStart;

    public Timeline? playableAsset { get; set; }
    public bool playOnAwake { get; set; } = true;
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.Hold;
    public PlayState state { get; private set; } = PlayState.Paused;

    public double duration => playableAsset?.duration ?? 0.0;

    public double time
    {
        get => _time;
        set
        {
            // Seeking poses the objects but raises no signals; without a timeline the time stays
            // 0.
            _time = Math.Clamp(value, 0.0, Math.Max(duration, 0.0));
            playableAsset?.Evaluate(_time, _time);
        }
    }

    public event Action<PlayableDirector>? played;
    public event Action<PlayableDirector>? paused;
    public event Action<PlayableDirector>? stopped;

    private bool _running;

    public void Play()
    {
        if (playableAsset is null)
        {
            Debug.LogWarning($"PlayableDirector on {name} has no timeline to play");
            return;
        }
        if (!_running)
        {
            _time = 0.0;
            _signalledStart = false;
            _running = true;
        }
        state = PlayState.Playing;
        playableAsset.Evaluate(_time, _time);
        if (!_signalledStart)
        {
            _signalledStart = true;
            // The range excludes its lower bound, so -1 is needed to include signals at exactly 0.
            playableAsset.RaiseSignals(-1.0, 0.0);
        }
        played?.Invoke(this);
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        paused?.Invoke(this);
    }

    public void Resume()
    {
        if (_running) state = PlayState.Playing;
    }

    /// <summary>Ends playback and rewinds; the objects keep the state the timeline left them in.</summary>
    public void Stop()
    {
        // State is cleared before the event, so a handler may call Play and begin a new run.
        bool wasRunning = _running;
        _running = false;
        state = PlayState.Paused;
        _time = 0.0;
        if (wasRunning) stopped?.Invoke(this);
    }

    public void Evaluate() => playableAsset?.Evaluate(_time, _time);

    protected override void OnEnable()
    {
        EngineHost.RequireCurrent().Directors.Add(this);
        if (playOnAwake && playableAsset is not null && !_running) Play();
    }

    protected override void OnDisable()
    {
        EngineHost.RequireCurrent().Directors.Remove(this);
        if (_running) Stop();
    }

    internal void Tick(float dt)
    {
        if (state != PlayState.Playing || playableAsset is null) return;
        double before = _time;
        double end = duration;
        _time += dt;
        if (_time >= end)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop when end > 0:
                    playableAsset.RaiseSignals(before, end);
                    _time %= end;
                    // Lets signals at 0 fire again on the new lap: with a 10 s timeline, 10.25
                    // wraps to 0.25 and raises those from 0 to 0.25.
                    before = -1.0;
                    break;
                case DirectorWrapMode.None:
                    playableAsset.RaiseSignals(before, end);
                    _time = end;
                    // Passing the earlier time lets moves that ended during this step reach their
                    // final pose before Stop rewinds.
                    playableAsset.Evaluate(end, before);
                    Stop();
                    return;
                default:
                    _time = end;
                    break;
            }
        }
        playableAsset.Evaluate(_time, Math.Max(before, 0.0));
        playableAsset.RaiseSignals(before, _time);
    }
}
