namespace SirenCity.Game;

/// <summary>The two engine switches the orchestrator flips that belong to the audio and input subsystems.</summary>
internal static class AdsPlatform
{
    /// <summary>The audio listener's global volume; recorded until the audio subsystem takes it.</summary>
    public static float ListenerVolume { get; private set; } = 1f;

    public static void SetListenerVolume(float volume) => ListenerVolume = volume;

    public static void SetMultiTouch(bool enabled) => MultiTouch = enabled;

    public static bool MultiTouch { get; private set; } = true;
}
