namespace SirenCity.Engine;

/// <summary>The output of a run without sound: the sources keep their bookkeeping and nothing is heard.</summary>
internal sealed class NullAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public void Update(AudioMixer mixer) { }
    public void Close() { }
}
