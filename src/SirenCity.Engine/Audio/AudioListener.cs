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

    private static float _musicVolume = 1f;
    private static float _effectsVolume = 1f;

    /// <summary>The volume of the sources in the music group, on top of their own and the global volume.</summary>
    public static float musicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The volume of the sources in the effects group (every source unless it says otherwise).</summary>
    public static float effectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public static float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    /// <summary>While set, sources keep their place and make no sound (except those that ignore it).</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        _volume = 1f;
        _musicVolume = 1f;
        _effectsVolume = 1f;
        pause = false;
    }
}
