namespace SirenCity.Engine;

public partial class EngineHost
{
    private IInputSource _inputSource = null!;

    /// <summary>Where input arrives from the platform (and from the headless host's injections) before each frame.</summary>
    public InputFeed InputFeed { get; } = new();

    internal UiSystem Ui { get; private set; } = null!;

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
        Input.State.Advance(InputFeed, Time._unscaledDeltaTime, Input.simulateMouseWithTouches);
    }

    partial void ProcessUiInput() => Ui.ProcessPointers();

    static partial void ResetInputStatics() => Input.Reset();

    static partial void ResetUiStatics() { }
}
