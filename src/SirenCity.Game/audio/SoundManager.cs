using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the gameplay core lands
[ProcessWide]
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public readonly List<string> Played = new();

    protected override void Awake() => Instance = this;

    public void PlayMusic(string musicName, float volume = 1f, bool forceRestart = false) => Played.Add(musicName);
    public void PlaySFX(string soundName, float pitch = 1f, bool loop = false) => Played.Add(soundName);
}
