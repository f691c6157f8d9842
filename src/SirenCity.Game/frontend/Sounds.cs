namespace SirenCity.Game;

/// <summary>The sound manager's effects by name, played only when the manager exists.</summary>
internal static class Sounds
{
    public const string Button = "ButtonSFX";
    public const string Particle = "particleSfX";
    public const string MenuMusic = "MenuMusic";

    public static SoundManager? Live => SoundManager.Instance is { } s && s ? s : null;

    public static void Play(string name) => Live?.PlaySFX(name, 1f, false);
}
