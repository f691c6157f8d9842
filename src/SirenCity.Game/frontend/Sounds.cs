using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The sound manager's effects by name, played only when the manager exists.</summary>
[ProcessWide]
internal static class Sounds
{
    public const string Button = "ButtonSFX";
    public const string Particle = "particleSfX";
    public const string MenuMusic = "MenuMusic";

    /// <summary>Every sound and music the front end asks for; tests listen here.</summary>
    internal static event Action<string>? Requested;

    public static SoundManager? Live => SoundManager.Instance is { } s && s ? s : null;

    public static void Play(string name)
    {
        Requested?.Invoke(name);
        Live?.PlaySFX(name, 1f, false);
    }

    public static void PlayMusic(string name, float volume)
    {
        Requested?.Invoke(name);
        Live?.PlayMusic(name, volume, false);
    }
}
