namespace SirenCity.Engine;

/// <summary>
/// Frame time. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/> and capped at <see cref="maximumDeltaTime"/>;
/// inside FixedUpdate it reads the fixed step. The host sets these; a new host resets them.
/// </summary>
public static class Time
{
    internal static float _deltaTime, _unscaledDeltaTime, _timeScale = 1f, _fixedDeltaTime = 0.02f;
    internal static double _time, _unscaledTime, _fixedTime, _realtime;
    internal static int _frameCount;
    internal static bool _inFixedTimeStep;

    public static float deltaTime => _inFixedTimeStep ? _fixedDeltaTime : _deltaTime;
    public static float unscaledDeltaTime => _unscaledDeltaTime;
    public static float smoothDeltaTime => deltaTime;
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Seconds of game time since the host started (scaled), at the start of this frame.</summary>
    public static float time => (float)(_inFixedTimeStep ? _fixedTime : _time);
    public static double timeAsDouble => _inFixedTimeStep ? _fixedTime : _time;
    public static float unscaledTime => (float)_unscaledTime;
    public static float fixedTime => (float)_fixedTime;
    public static float timeSinceLevelLoad => (float)(_time - _levelLoadTime);
    internal static double _levelLoadTime;

    /// <summary>Real seconds since the host started, whatever the time scale.</summary>
    public static float realtimeSinceStartup => (float)_realtime;
    public static double realtimeSinceStartupAsDouble => _realtime;

    public static int frameCount => _frameCount;
    public static bool inFixedTimeStep => _inFixedTimeStep;

    /// <summary>The cap on one frame's delta, so a stall does not explode physics.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal static void Reset()
    {
        _deltaTime = _unscaledDeltaTime = 0f;
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        _time = _unscaledTime = _fixedTime = _realtime = _levelLoadTime = 0;
        _frameCount = 0;
        _inFixedTimeStep = false;
    }
}
