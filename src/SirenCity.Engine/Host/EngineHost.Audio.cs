namespace SirenCity.Engine;

public partial class EngineHost
{
    internal AudioSystem Audio { get; private set; } = null!;

    /// <summary>False when the game plays silently (no sound device, or a run without a window).</summary>
    public bool AudioAvailable => Audio.Output.IsAvailable;

    partial void InitAudio() => Audio = new AudioSystem(Options.Seams.Audio ?? new NullAudioOutput());

    partial void UpdateAudio(float unscaledDelta)
    {
        try
        {
            Audio.Update(unscaledDelta);
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Debug.LogException(ex);
        }
    }

    partial void DisposeAudio() => Audio.Output.Close();

    static partial void ResetAudioStatics() => AudioListener.Reset();
}
