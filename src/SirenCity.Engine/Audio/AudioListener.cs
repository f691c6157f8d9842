namespace SirenCity.Engine;

/// <summary>The ears of the game: <see cref="volume"/> scales everything heard, <see cref="pause"/> holds every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>The global volume, 0..1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>While set, sources keep their place and make no sound (except those that ignore it).</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        _volume = 1f;
        pause = false;
    }
}
