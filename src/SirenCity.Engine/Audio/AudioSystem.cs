/*
 * Each update first advances the playback of the registered sources, then hands the mixer to the
 * output, so the output sees this frame's positions.
 */
namespace SirenCity.Engine;

/// <summary>The sources of a host, their per-frame bookkeeping and the output they are mixed into.</summary>
internal sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(32);

    public AudioSystem(IAudioOutput output)
    {
        Output = output;
        // The mixer shares this list instance, so registering or unregistering a source changes
        // what it mixes with no further call.
        Mixer = new AudioMixer(_sources);
    }

    public IAudioOutput Output { get; }
    public AudioMixer Mixer { get; }
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void Register(AudioSource s) => _sources.Add(s);

    public void Unregister(AudioSource s) => _sources.Remove(s);

    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            if (!s.IsDestroyed) s.Advance(unscaledDelta);
        }
        Output.Update(Mixer);
    }
}
