// Minimal until the audio subsystem lands on main: only what the sound manager calls. Delete this file when it does.
#pragma warning disable CA1050
namespace SirenCity.Engine;

/// <summary>
/// Holds audio as one flat float array sized samples * channels, so samples counts per channel:
/// 44100 samples in 2 channels take 88200 floats and, at a frequency of 44100, give a length of 1
/// second.
/// </summary>
public sealed class AudioClip
{
    private float[] _data;
    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name; this.samples = samples; this.channels = channels; this.frequency = frequency;
        _data = new float[samples * channels];
    }
    public string name { get; }
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }
    public float length => (float)samples / frequency;
    public static AudioClip Create(string name, int samples, int channels, int frequency, bool stream = false)
        => new(name, samples, channels, frequency);
    /// <summary>
    /// The offset is in per-channel samples and is multiplied by channels to index the array, so
    /// offset 100 in a 2-channel clip starts writing at float 200.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples = 0) { Array.Copy(data, 0, _data, offsetSamples * channels, Math.Min(data.Length, _data.Length)); return true; }
    public bool GetData(float[] data, int offsetSamples = 0) { Array.Copy(_data, offsetSamples * channels, data, 0, Math.Min(data.Length, _data.Length)); return true; }
}

public sealed class AudioSource : Behaviour
{
    private bool _playing;
    private bool _paused;
    private float _startedAt;
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool mute { get; set; }
    /// <summary>
    /// No end is recorded; it is worked out on each read from unscaled time since Play. A 3-second
    /// clip at pitch 2 stops reading as playing after 1.5 seconds, while a looping one carries on
    /// until Stop or Pause.
    /// </summary>
    public bool isPlaying => _playing && !_paused && clip is not null
        && (loop || (Time.unscaledTime - _startedAt) * MathF.Abs(pitch) < clip.length);
    /// <summary>
    /// Calling this on a source that is already playing restarts its clock and clears any pause.
    /// </summary>
    public void Play() { _playing = true; _paused = false; _startedAt = Time.unscaledTime; }
    public void Stop() { _playing = false; _paused = false; }
    public void Pause() => _paused = true;
    public void UnPause() => _paused = false;
    public void PlayOneShot(AudioClip c, float volumeScale = 1f) { }
}

[ProcessWide]
public static class AudioListener
{
    private static float _volume = 1f;
    public static float volume { get => _volume; set => _volume = value; }
}
