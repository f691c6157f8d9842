using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Plays one of several clips at a random pitch that follows the game's time scale.</summary>
public class BD_PlaySound : Behaviour
{
    public AudioSource source = null!;
    public AudioClip?[] sounds = [];
    public Vector2 pitchRange = new(0.9f, 1.1f);
    public float volume = 1f;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    public void PlayCurrentSound()
    {
        if (sounds.Length == 0) return;
        AudioClip? clip = sounds[Rng.Range(0, sounds.Length)];
        if (clip is null) return;
        source.pitch = Rng.Range(pitchRange.X, pitchRange.Y) * Time.timeScale;
        source.volume = volume;
        source.PlayOneShot(clip, volume);
    }
}
