using System.Diagnostics;
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// The engine in a native window, in real time: opens the window (resizable, vsync unless turned off), runs the
/// shared frame loop, turns focus changes into the pause and focus callbacks, switches full screen when asked (F11 and
/// Alt+Enter, or the settings), and on the way out (window closed, quit, or time up) saves preferences and closes cleanly.
/// </summary>
public sealed class GameHost : EngineHost
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibWindow _window;
    private bool _lastFullScreen;
    private int _resolutionRequests;
    private int _vSyncCount = QualitySettings.vSyncCount;
    private int _targetFrameRate = Application.targetFrameRate;
    private bool _unpaced; // --no-vsync: the game's vsync and frame cap do not apply

    private GameHost(HostOptions options, RaylibRenderer renderer, RaylibWindow window) : base(options)
    {
        _renderer = renderer;
        _window = window;
        Rng.InitState(options.Seed);
        Screen.width = window.Width;
        Screen.height = window.Height;
    }

    /// <summary>Frames run so far by <see cref="Run"/>.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Opens the window, or returns null with the reason when this machine cannot show one (no display):
    /// raylib itself would crash the process instead.
    /// </summary>
    public static GameHost? TryOpen(WindowSettings settings, out string? whyNot)
    {
        ArgumentNullException.ThrowIfNull(settings);
        whyNot = DisplayProbe.Connect(out IntPtr probe);
        if (whyNot is not null) return null;
        try
        {
            return Open(settings, out whyNot);
        }
        finally
        {
            DisplayProbe.Release(probe);
        }
    }

    private static GameHost? Open(WindowSettings settings, out string? whyNot)
    {
        whyNot = null;
        Rl.SetTraceLogLevel(settings.VerboseRaylibLog ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= Raylib_cs.ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.IsWindowReady())
        {
            whyNot = "the window could not be created (no OpenGL 3.3 context; see raylib's messages above)";
            return null;
        }
        // Escape is a game key (pause), not "close the window".
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 240);
        int refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        // A virtual screen has no vertical sync, so vsync also caps the rate, or a frame loop would spin a core.
        Rl.SetTargetFPS(settings.VSync ? (refresh > 0 ? refresh : 60) : 0);

        var window = new RaylibWindow();
        var renderer = new RaylibRenderer();
        HostOptions options = settings.Host;
        options.Seams = new PlatformSeams
        {
            Window = window,
            Renderer = renderer,
            Input = RaylibSeams.Input(),
            Audio = RaylibSeams.Audio(),
        };
        try
        {
            var host = new GameHost(options, renderer, window) { _unpaced = !settings.VSync };
            // After the host: its start resets the quality settings.
            if (settings.Shadows is { } level) QualitySettings.shadows = level;
            else QualitySettings.PickShadowsForRenderer(GlInfo.Renderer());
            return host;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs frames in real time until the window closes, the game quits, or <paramref name="seconds"/> of real time
    /// have passed. With <paramref name="screenshotPath"/>, one more frame is drawn on the way out and saved as a PNG.
    /// </summary>
    public void Run(double? seconds = null, string? screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool first = true;
        while (!_window.ShouldClose && !QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (seconds is { } limit && now >= limit) break;
            // A replay ends with its recording.
            if (Replayer is { AtEnd: true }) break;
            float dt = first ? 1f / 60f : (float)(now - last);
            first = false;
            last = now;
            Frame(dt);
        }
        if (screenshotPath is not null)
        {
            _renderer.RequestScreenshot(screenshotPath);
            double now = clock.Elapsed.TotalSeconds;
            Frame((float)Math.Max(0, now - last));
        }
    }

    /// <summary>One frame with the window's bookkeeping around it.</summary>
    public void Frame(float dt)
    {
        // F11 and Alt+Enter (read in the engine's frame, so a recording keeps them) and the game's settings ask for
        // a mode through Screen.fullScreen; each change is applied once.
        if (Screen.fullScreen != _lastFullScreen && Screen.fullScreen != _window.IsFullscreen)
            _window.ToggleFullscreen();
        _lastFullScreen = Screen.fullScreen;
        ApplyGameSettings();
        Screen.width = _window.Width;
        Screen.height = _window.Height;
        bool focused = _window.IsFocused;
        // While a recording plays, focus changes come from it, not from this window.
        if (!Replaying && focused != Application.isFocused) SetFocus(focused);
        RunFrame(dt);
        FramesRun++;
    }

    // The game's window size, vsync and frame cap, each applied once per change.
    private void ApplyGameSettings()
    {
        // A size asked for in full screen waits for the window to be windowed again.
        if (Screen.resolutionRequests != _resolutionRequests && !_window.IsFullscreen)
        {
            _resolutionRequests = Screen.resolutionRequests;
            Rl.SetWindowSize(Screen.requestedWidth, Screen.requestedHeight);
        }
        if (_unpaced || (QualitySettings.vSyncCount == _vSyncCount && Application.targetFrameRate == _targetFrameRate)) return;
        _vSyncCount = QualitySettings.vSyncCount;
        _targetFrameRate = Application.targetFrameRate;
        if (_vSyncCount > 0) Rl.SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        int refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        // As at start: vsync alone also caps the rate, as a virtual screen has no vertical sync.
        Rl.SetTargetFPS(_targetFrameRate > 0 ? _targetFrameRate : _vSyncCount > 0 ? (refresh > 0 ? refresh : 60) : 0);
    }

    /// <summary>Saves the next frame as a PNG (the UI included).</summary>
    public void RequestScreenshot(string path) => _renderer.RequestScreenshot(path);

    /// <summary>Why the last screenshot could not be written, in one line; null when it was.</summary>
    public string? ScreenshotFailure => _renderer.ScreenshotFailure;

    /// <summary>The renderer's knob for when a mesh's copies go out as one instanced draw.</summary>
    public int InstancingThreshold
    {
        get => _renderer.InstancingThreshold;
        set => _renderer.InstancingThreshold = Math.Max(1, value);
    }
}
