/*
 * Plays music over two sources and effects through a pool of child sources, with clips looked up
 * by name in one library. OnRegistered must finish first: Initialize checks the wiring and clip
 * counts, then the preloads fill the library that PlayMusic, PlaySFX and StopSFX read. A music
 * change runs as a coroutine that fades the idle source in and the active one out, then swaps
 * their roles. While _isCrossfading is set, pause, resume and music volume calls do nothing,
 * whereas StopMusic or a change of track cuts the fade short.
 */
using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Music with crossfades and sound effects by name, and the master volume. One instance lives for the whole run;
/// a copy in a later scene removes itself. Effect sources are pooled and the pool only grows.
/// </summary>
[ProcessWide]
public class SoundManager : KeptAcrossLoads
{
    public static SoundManager? Instance { get; private set; }

    public AudioSource? _musicSource;
    public AudioSource? _musicSource2;
    private readonly List<AudioSource> _sfxSources = new();
    private int _initialSfxSources = 5;
    private float _crossfadeDuration = 1f;
    /// <summary>
    /// Keys are case-sensitive, so 'FailSfX' and 'WinSFX' must be asked for exactly as they were
    /// preloaded.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _soundLibrary = new(StringComparer.Ordinal);
    private bool _isCrossfading;
    /// <summary>
    /// After Initialize it changes only when a crossfade completes; during the fade it is still the
    /// outgoing source.
    /// </summary>
    private AudioSource? _activeMusicSource;

    /// <summary>The effect pool in creation order, for tools and tests.</summary>
    public IReadOnlyList<AudioSource> SfxSources => _sfxSources;
    public AudioSource? ActiveMusicSource => _activeMusicSource;
    public bool IsCrossfading => _isCrossfading;

    protected override Behaviour? Registered { get => Instance; set => Instance = (SoundManager?)value; }

    /// <summary>
    /// Without a config there are no clips to load, so it throws with the load problem. Initialize
    /// comes before the preloads because they index the clip lists by position and rely on its
    /// count check.
    /// </summary>
    protected override void OnRegistered()
    {
        GameCustomizer config = GameCustomizer.Instance
            ?? throw new InvalidOperationException($"SoundManager on '{gameObject.name}': {GameCustomizer.LoadProblem}");
        Initialize(config);
        MenuSoundPreload(config);
        GPSoundPreload(config);
        SetMasterVolume(0.5f);
    }

    public void PreloadSound(string soundName, AudioClip clip)
    {
        if (!_soundLibrary.TryAdd(soundName, clip)) Debug.LogWarning("Sound '" + soundName + "' is already preloaded.");
    }

    public void PlayMusic(string musicName, float volume = 1f, bool forceRestart = false)
    {
        if (!_soundLibrary.TryGetValue(musicName, out AudioClip? clip))
        {
            Debug.LogError("Music '" + musicName + "' not found in sound library.");
            return;
        }
        AudioSource active = _activeMusicSource!;
        if (active.clip == clip && active.isPlaying && !forceRestart) return;
        if (_isCrossfading)
        {
            // Stopping the coroutine skips its last lines, so the flag is reset by hand. The next
            // fade reuses the same incoming source and starts from the outgoing source's current
            // volume: caught at 0.4, it fades on from 0.4 without a jump.
            StopAllCoroutines();
            _isCrossfading = false;
        }
        StartCoroutine(CrossfadeMusic(clip, volume));
    }

    public void StopMusic()
    {
        if (_isCrossfading)
        {
            StopAllCoroutines();
            _isCrossfading = false;
            // The source that was fading in would otherwise play on at whatever volume it had reached.
            (_activeMusicSource == _musicSource ? _musicSource2 : _musicSource)?.Stop();
        }
        _activeMusicSource?.Stop();
    }

    public void PauseMusic()
    {
        if (_isCrossfading) return;
        _activeMusicSource?.Pause();
    }

    public void ResumeMusic()
    {
        if (_isCrossfading || _activeMusicSource?.clip is null) return;
        _activeMusicSource.Play();
    }

    public void SetMusicVolume(float volume)
    {
        // The running fade writes both volumes on every step, so a value set now would be
        // overwritten.
        if (_isCrossfading) return;
        _activeMusicSource!.volume = volume;
        _musicSource!.volume = volume;
        _musicSource2!.volume = volume;
    }

    public void PlaySFX(string soundName, float pitch = 1f, bool loop = false)
    {
        if (!_soundLibrary.TryGetValue(soundName, out AudioClip? clip))
        {
            Debug.LogError("SFX '" + soundName + "' not found in sound library.");
            return;
        }
        // An idle source is reused before the pool grows. Pitch and loop are set on each use
        // because a pooled source keeps those of its last effect. A looping effect holds its
        // source until StopSFX or StopAllSFX.
        AudioSource source = GetAvailableSfxSource() ?? CreateNewSfxSource();
        source.clip = clip;
        source.pitch = pitch;
        source.loop = loop;
        source.Play();
    }

    /// <summary>
    /// Matches by clip, so every pooled source playing it stops, overlapping copies included.
    /// </summary>
    public void StopSFX(string soundName)
    {
        if (!_soundLibrary.TryGetValue(soundName, out AudioClip? clip))
        {
            Debug.LogError("SFX '" + soundName + "' not found in sound library.");
            return;
        }
        for (int i = 0; i < _sfxSources.Count; i++)
        {
            AudioSource s = _sfxSources[i];
            if (s.isPlaying && s.clip == clip) s.Stop();
        }
    }

    public void StopAllSFX()
    {
        for (int i = 0; i < _sfxSources.Count; i++) _sfxSources[i].Stop();
    }

    public void SetSFXVolume(float volume)
    {
        for (int i = 0; i < _sfxSources.Count; i++) _sfxSources[i].volume = volume;
    }

    /// <summary>
    /// AudioListener.volume scales music and effects together. The level is stored as well, and
    /// ResumeSound reads it back.
    /// </summary>
    public void SetMasterVolume(float volume)
    {
        AudioListener.volume = volume;
        PlayerPrefs.SetFloat(PlayerDataKeys.SetVolume, volume);
    }

    public void ResumeSound() => SetMasterVolume(PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume, 0f));

    private void Initialize(GameCustomizer config)
    {
        if (_musicSource is null || _musicSource2 is null)
            throw new InvalidOperationException($"SoundManager on '{gameObject.name}': both music sources ('_musicSource', '_musicSource2') must be wired");
        if (config.MenuAudioClip.Count < 4 || config.GPAudioClip.Count < 6)
            throw new InvalidOperationException($"SoundManager: '{GameCustomizer.ResourceName}' needs 4 menu clips and 6 gameplay clips, has {config.MenuAudioClip.Count} and {config.GPAudioClip.Count}");
        _musicSource.loop = true;
        _musicSource.playOnAwake = false;
        _musicSource2.loop = true;
        _musicSource2.playOnAwake = false;
        _activeMusicSource = _musicSource;
        _crossfadeDuration = config.CrossFadeDuration;
        _initialSfxSources = config.SfxSources;
        for (int i = 0; i < _initialSfxSources; i++) CreateNewSfxSource();
    }

    private void MenuSoundPreload(GameCustomizer config)
    {
        PreloadSound("MenuMusic", config.MenuAudioClip[0]);
        PreloadSound("ButtonSFX", config.MenuAudioClip[1]);
        PreloadSound("PanelSFX", config.MenuAudioClip[2]);
        PreloadSound("particleSfX", config.MenuAudioClip[3]);
    }

    private void GPSoundPreload(GameCustomizer config)
    {
        PreloadSound("GamePlayMusic", config.GPAudioClip[0]);
        PreloadSound("CheckPointSFX", config.GPAudioClip[1]);
        PreloadSound("WinSFX", config.GPAudioClip[2]);
        PreloadSound("FailSfX", config.GPAudioClip[3]);
        PreloadSound("RadioCallSfX", config.GPAudioClip[4]);
        PreloadSound("MissionMusic", config.GPAudioClip[5]);
    }

    private AudioSource CreateNewSfxSource()
    {
        int n = _sfxSources.Count + 1;
        var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SFX Source {0}", n));
        go.transform.SetParent(transform, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        _sfxSources.Add(source);
        return source;
    }

    /// <summary>
    /// Null means that all sources are busy, which makes PlaySFX add one.
    /// </summary>
    private AudioSource? GetAvailableSfxSource()
    {
        for (int i = 0; i < _sfxSources.Count; i++)
            if (!_sfxSources[i].isPlaying) return _sfxSources[i];
        return null;
    }

    /// <summary>
    /// Fades linearly over _crossfadeDuration. With a duration of 2, a start volume of 0.8 and a
    /// target of 1, t is 0.25 after 0.5 seconds, so the outgoing source is at 0.6 and the incoming
    /// one at 0.25. Clamp01 keeps a long last frame from overshooting: t ends at exactly 1, leaving
    /// 0 and the target volume.
    /// </summary>
    private IEnumerator CrossfadeMusic(AudioClip newClip, float targetVolume)
    {
        _isCrossfading = true;
        AudioSource outgoing = _activeMusicSource!;
        AudioSource incoming = outgoing == _musicSource ? _musicSource2! : _musicSource!;
        incoming.clip = newClip;
        incoming.volume = 0f;
        incoming.Play();
        float timer = 0f;
        float startVolume = outgoing.volume;
        while (timer < _crossfadeDuration)
        {
            timer += Time.deltaTime;
            float t = Mathf.Clamp01(timer / _crossfadeDuration);
            outgoing.volume = startVolume * (1f - t);
            incoming.volume = t * targetVolume;
            yield return null;
        }
        outgoing.Stop();
        // The roles swap only now, so the next PlayMusic picks the source just stopped as its
        // incoming one.
        _activeMusicSource = incoming;
        _isCrossfading = false;
    }
}
