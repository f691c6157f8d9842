// Minimal until audio lands
using SirenCity.Engine;

namespace SirenCity.Game;

[ProcessWide]
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance { get; private set; }

    /// <summary>Names played, for tests until the real manager lands.</summary>
    public List<string> Played { get; } = new();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        SetMasterVolume(0.5f);
    }

    public void PlaySFX(string soundName, float pitch = 1f, bool loop = false) => Played.Add(soundName);
    public void PlayMusic(string musicName, float volume = 1f, bool forceRestart = false) => Played.Add(musicName);

    public void SetMasterVolume(float volume)
    {
        AudioListener.volume = volume;
        PlayerPrefs.SetFloat("SetVolume", volume);
    }

    public void ResumeSound() => SetMasterVolume(PlayerPrefs.GetFloat("SetVolume"));
}
