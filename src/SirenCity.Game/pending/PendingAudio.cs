// Minimal until audio lands: only the members the front end calls.
namespace SirenCity.Engine;

public sealed class AudioClip
{
    public string name { get; set; } = "";
    /// <summary>
    /// Keeps only the name; samples, channels and frequency do not affect the clip.
    /// </summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) => new() { name = name };
}

public class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    /// <summary>
    /// Changes only through the play and stop methods, so it stays true until Stop, whatever the
    /// clip's length.
    /// </summary>
    public bool isPlaying { get; private set; }
    public AudioClip? LastOneShot { get; private set; }
    public float LastOneShotScale { get; private set; }
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
    /// <summary>
    /// Leaves clip untouched and records the one-shot and its scale separately; each call
    /// overwrites the previous record.
    /// </summary>
    public void PlayOneShot(AudioClip c, float volumeScale = 1f) { LastOneShot = c; LastOneShotScale = volumeScale; isPlaying = true; }
}

[ProcessWide]
public static class AudioListener { public static float volume { get; set; } = 1f; }

public class Animation : Behaviour
{
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
}
