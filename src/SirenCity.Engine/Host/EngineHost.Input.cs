namespace SirenCity.Engine;

public partial class EngineHost
{
    private IInputSource _inputSource = null!;

    /// <summary>Where input arrives from the platform (and from the headless host's injections) before each frame.</summary>
    public InputFeed InputFeed { get; } = new();

    internal UiSystem Ui { get; private set; } = null!;

    private InputRecorder? _recorder;
    private InputReplayer? _replayer;

    /// <summary>The recording being written, if any (the error log names its file).</summary>
    public InputRecorder? Recorder => _recorder;

    /// <summary>The recording being played, if any: while it plays, it is the only input and sets each frame's delta.</summary>
    public InputReplayer? Replayer => _replayer;

    /// <summary>True while a recording is played back (the window then ignores its own focus changes).</summary>
    public bool Replaying => _replayer is { Finished: false };

    /// <summary>From the next frame on, writes every frame's input to <paramref name="recorder"/> (the host disposes it).</summary>
    public void StartRecording(InputRecorder recorder)
    {
        _recorder?.Dispose();
        _recorder = recorder;
        SettleServiceWork();
        Debug.SessionNote = $"this session was being recorded to {recorder.Path}; replay it with --replay {recorder.Path}";
    }

    /// <summary>From the next frame on, plays <paramref name="replayer"/> instead of live input (the host disposes it).</summary>
    public void StartReplay(InputReplayer replayer)
    {
        _replayer?.Dispose();
        _replayer = replayer;
        SettleServiceWork();
    }

    // A recorded or replayed run lets worker callbacks finish before each frame drains the main-thread queue, as the
    // headless host always does: in the window they would otherwise land in whichever frame the thread scheduler
    // picks, and a replay would drift off its recording (a consent form a frame late misses the recorded press).
    private static void SettleServiceWork() => MainThread.SettleOffThreadWorkBeforeDrain = true;

    private float TapeFrameDelta(float realDelta)
    {
        if (_replayer is not null) realDelta = _replayer.BeginFrame(this, realDelta);
        _recorder?.BeginFrame(realDelta);
        return realDelta;
    }

    private void DisposeTapes()
    {
        _recorder?.Dispose();
        _recorder = null;
        _replayer?.Dispose();
        _replayer = null;
    }

    partial void InitInput()
    {
        _inputSource = Options.Seams.Input ?? new NullInputSource();
        Input.State = new InputState();
        Ui = new UiSystem(this);
        FocusChanged += focused =>
        {
            if (!focused) Input.State.ReleaseAll(InputFeed);
        };
    }

    partial void PollInput()
    {
        try
        {
            _inputSource.Poll();
            _inputSource.Fill(InputFeed);
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Debug.LogException(ex);
        }
        _replayer?.Fill(InputFeed);
        _recorder?.WriteFrame(InputFeed);
        Input.State.Advance(InputFeed, Time._unscaledDeltaTime, Input.simulateMouseWithTouches);
    }

    partial void ProcessUiInput() => Ui.ProcessPointers();

    partial void ProcessUiNavigation() => Ui.ProcessNavigation();

    static partial void ResetInputStatics() => Input.Reset();

    static partial void ResetUiStatics() { }
}
