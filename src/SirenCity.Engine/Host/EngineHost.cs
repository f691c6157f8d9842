namespace SirenCity.Engine;

/// <summary>
/// Owns one run of the engine: the world of objects, time, delayed calls, routines, scenes, preferences and the
/// subsystems, and runs the frame loop that the window host and the headless host share. Creating a host resets
/// every piece of process-wide state, so each host starts like a fresh process. One host is current at a time.
/// </summary>
public partial class EngineHost : IDisposable
{
    private int _pendingScene = -1;
    private double _accumulator;
    private bool _disposed;

    /// <summary>At most this many physics steps per frame; the rest of a backlog is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static EngineHost? Current { get; private set; }

    internal static EngineHost RequireCurrent()
        => Current ?? throw new InvalidOperationException("no engine host is running; create a HeadlessHost or GameHost first");

    public EngineHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Current?.Dispose();
        ResetProcessWideState();
        Current = this;
        RethrowExceptions = Options.RethrowExceptions;
        Debug.UseErrorFolder(Options.StateFolder);
        World = new World(this);
        Invokes = new InvokeScheduler(this);
        Routines = new RoutineRunner(this);
        Preferences = Options.DataFolder is null ? new PreferenceStore() : new PreferenceStore(Options.DataFolder);
        Scenes = new SceneRegistry();
        InitPhysics();
        InitRendering();
        InitInput();
        InitAudio();
        InitAnimation();
    }

    public HostOptions Options { get; }
    public PreferenceStore Preferences { get; }
    public SceneRegistry Scenes { get; }
    public bool RethrowExceptions { get; set; }
    // Volatile: a quit may be asked for from another thread (a signal) and is seen at the end of the frame.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    internal World World { get; }
    internal InvokeScheduler Invokes { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Number of live objects, for diagnostics and benchmarks.</summary>
    public int ObjectCount => World.Objects.Count;
    public int PendingInvokeCount => Invokes.PendingCount;
    public int RunningRoutineCount => Routines.RunningCount;
    public int ActiveSceneIndex => World.ActiveScene.buildIndex;

    /// <summary>The roots of the loaded scenes and of the kept objects, for tools, tests and the renderer.</summary>
    public IReadOnlyList<GameObject> Roots => World.Roots;
    public IReadOnlyList<GameObject> AllObjects => World.Objects;

    /// <summary>Counts scene loads, so a renderer can tell a new scene from the last one.</summary>
    internal int ScenesLoaded { get; private set; }

    internal void RequestQuit() => _quitRequested = true;

    internal void RequestSceneLoad(int buildIndex)
    {
        if (!Scenes.Contains(buildIndex))
        {
            Debug.LogError($"Scene {buildIndex} is not in the build");
            return;
        }
        _pendingScene = buildIndex;
    }

    /// <summary>Builds a scene at once (start-up and tests); in game code use <see cref="SceneManager.LoadScene(int)"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!Scenes.TryGet(buildIndex, out string name, out Action build))
        {
            Debug.LogError($"Scene {buildIndex} is not in the build");
            return;
        }
        _pendingScene = -1;
        Preferences.Flush();
        World.DestroySceneObjects();
        World.ActiveScene = new Scene(buildIndex, name);
        ScenesLoaded++;
        Time._levelLoadTime = Time._time;
        using (World.BeginBuild())
        {
            try
            {
                build();
            }
            catch (Exception ex) when (!RethrowExceptions)
            {
                Debug.LogException(ex);
            }
        }
        SceneManager.RaiseLoaded(World.ActiveScene);
    }

    /// <summary>
    /// One frame, in this order (the tests pin it):
    ///  1. clock: real delta capped at 1/3 s, scaled by the time scale;
    ///  2. input: posted main-thread actions, the input source, the full-screen key, pointer events to the UI;
    ///  3. Start of behaviours that became enabled;
    ///  4. fixed steps of 0.02 s game time from an accumulator (at most <see cref="MaxFixedStepsPerFrame"/>):
    ///     FixedUpdate, physics step, contact and trigger callbacks, routines waiting for the fixed step;
    ///  5. Update, after the focus system has acted on the frame's navigation keys (as a menu script would);
    ///  6. due delayed calls and timed destroys;
    ///  7. routines;
    ///  8. LateUpdate, then audio bookkeeping;
    ///  9. animation, the animator IK pass, then the IK it set is solved;
    /// 10. rendering (3D cameras, image filters, UI);
    /// 11. end-of-frame routines;
    /// 12. queued destroys;
    /// 13. a requested scene load; the preference store's delayed flush.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineHost));
        if (!(realDelta >= 0f)) realDelta = 0f;
        realDelta = TapeFrameDelta(realDelta);

        // 1. clock
        Time._realtime += realDelta;
        float unscaled = MathF.Min(realDelta, Time.maximumDeltaTime);
        Time._unscaledDeltaTime = unscaled;
        Time._deltaTime = unscaled * Time._timeScale;
        Time._unscaledTime += unscaled;
        Time._time += Time._deltaTime;
        Time._frameCount++;

        // 2. input
        MainThread.Drain();
        PollInput();
        if (Input.GetKeyDown(KeyCode.F11) || (Input.GetKeyDown(KeyCode.Return) && (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt))))
            Screen.ToggleFullScreenByKey();
        ProcessUiInput();

        // 3. starts
        World.RunPendingStarts();

        // 4. fixed steps
        _accumulator += Time._deltaTime;
        float step = Time._fixedDeltaTime;
        int steps = 0;
        while (_accumulator >= step - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Time._inFixedTimeStep = true;
            Time._fixedTime += step;
            try
            {
                World.RunFixedUpdate();
                StepPhysics(step);
                Routines.RunFixedPhase();
            }
            finally
            {
                Time._inFixedTimeStep = false;
            }
            World.RunPendingStarts();
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator > step) _accumulator = 0;
        InterpolatePhysics((float)(_accumulator / step));

        // 5. Update, the focus system's keys first
        World.RunPendingStarts();
        ProcessUiNavigation();
        World.RunUpdate();

        // 6. delayed calls
        Invokes.RunDue();
        World.RunDelayedDestroys();

        // 7. routines
        Routines.RunFramePhase();

        // 8. LateUpdate
        World.RunLateUpdate();
        UpdateAudio(unscaled);

        // 9. animation, IK
        UpdateAnimation();
        World.RunAnimatorIK();
        SolveAnimationIK();

        // 10. rendering
        RenderFrame();

        // 11. end of frame
        Routines.RunEndOfFramePhase();

        // 12. destroys
        World.FlushDestroyQueue();

        // 13. scene load, preferences
        if (_pendingScene >= 0) LoadSceneNow(_pendingScene);
        Preferences.Tick(Time._realtime);
    }

    /// <summary>The application lost or regained focus (window focus; background/foreground on a phone).</summary>
    public void SetFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        World.Broadcast(focused ? static b => b.CallOnApplicationFocus(true) : static b => b.CallOnApplicationFocus(false), static t => t.Focus);
        World.Broadcast(focused ? static b => b.CallOnApplicationPause(false) : static b => b.CallOnApplicationPause(true), static t => t.Pause);
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Raised after the focus callbacks, with true when the application came to the foreground.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Ends the run: quit callbacks, preferences written, every object destroyed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            World.Broadcast(static b => b.CallOnApplicationQuit(), static t => t.Quit);
            World.DestroyEverything();
            DisposeAudio();
            DisposeRendering();
            DisposePhysics();
        }
        finally
        {
            DisposeTapes();
            Preferences.Close();
            Debug.FlushRepeats();
            Invokes.Clear();
            Routines.Clear();
            if (Current == this) Current = null;
            GC.SuppressFinalize(this);
        }
    }

    private static void ResetProcessWideState()
    {
        Time.Reset();
        Debug.Reset();
        Resources.Reset();
        Application.Reset();
        Screen.Reset();
        QualitySettings.Reset();
        SystemInfo.Reset();
        MainThread.Reset();
        SceneManager.Reset();
        Rng.Reset(12345);
        ResetPhysicsStatics();
        ResetRenderingStatics();
        ResetInputStatics();
        ResetUiStatics();
        ResetAudioStatics();
        ResetAnimationStatics();
        ProcessState.ResetAll();
    }

    // Each subsystem implements its hooks in a file of its own (EngineHost.Physics.cs, EngineHost.Rendering.cs, ...).
    // physics
    partial void InitPhysics();
    partial void StepPhysics(float dt);
    partial void InterpolatePhysics(float alpha);
    partial void DisposePhysics();
    static partial void ResetPhysicsStatics();
    // rendering
    partial void InitRendering();
    partial void RenderFrame();
    partial void DisposeRendering();
    static partial void ResetRenderingStatics();
    // input and UI
    partial void InitInput();
    partial void PollInput();
    partial void ProcessUiInput();
    partial void ProcessUiNavigation();
    static partial void ResetInputStatics();
    static partial void ResetUiStatics();
    // audio
    partial void InitAudio();
    partial void UpdateAudio(float unscaledDelta);
    partial void DisposeAudio();
    static partial void ResetAudioStatics();
    // animation
    partial void InitAnimation();
    partial void UpdateAnimation();
    partial void SolveAnimationIK();
    static partial void ResetAnimationStatics();
}
