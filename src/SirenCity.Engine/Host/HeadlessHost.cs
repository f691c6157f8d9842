namespace SirenCity.Engine;

/// <summary>
/// The engine with no window on a manual clock: tests and headless runs step frames or advance seconds,
/// press keys and buttons, and read state.
/// </summary>
public sealed partial class HeadlessHost : EngineHost
{
    public HeadlessHost(HostOptions? options = null) : base(options)
    {
        Rng.InitState(Options.Seed);
        MainThread.SettleOffThreadWorkBeforeDrain = true;
    }

    /// <summary>The frame delta of <see cref="Step"/> and <see cref="Advance"/>; 60 fps by default.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameDelta);
    }

    /// <summary>Runs frames until this many real seconds have passed (game time follows the time scale).</summary>
    public void Advance(float seconds, float? frameDelta = null)
    {
        float dt = frameDelta ?? FrameDelta;
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++) RunFrame(dt);
    }

    /// <summary>Steps frames until the condition holds or the timeout (real seconds) passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        float waited = 0f;
        while (!condition())
        {
            if (waited >= timeoutSeconds) return false;
            RunFrame(FrameDelta);
            waited += FrameDelta;
        }
        return true;
    }

    /// <summary>Loads a scene by build index now, as the start of a run would.</summary>
    public void LoadScene(int buildIndex) => LoadSceneNow(buildIndex);
}
