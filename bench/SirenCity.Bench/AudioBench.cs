namespace SirenCity.Bench;

/// <summary>Plays a known timeline through the sound device: see the platform's audio check.</summary>
internal static class AudioBench
{
    public static int Run(string[] args) => SirenCity.Platform.Raylib.AudioCheck.Run(args);
}
