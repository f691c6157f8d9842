/*
 * Runs a host on the real audio output and checks that playback keeps the same time whether or not
 * the machine has a sound device.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void TheGameKeepsTimeWithOrWithoutASoundDevice()
    {
        var output = new RaylibAudioOutput();
        using var host = new HeadlessHost(new HostOptions { Seams = new PlatformSeams { Audio = output } });
        Assert.Equal(output.IsAvailable, host.AudioAvailable);
        host.Step(2);
        // The notice is logged once, and only when no device was found.
        Assert.Equal(output.IsAvailable ? 0 : 1, Debug.CountLogged("plays silently"));

        // 4410 samples at 44100 Hz last 0.1 s: still playing at 0.05 s, finished by 0.15 s.
        AudioClip clip = AudioClip.Create("beep", 4410, 1, 44100);
        AudioSource s = new GameObject("beep").AddComponent<AudioSource>();
        s.clip = clip;
        s.Play();
        host.Advance(0.05f);
        Assert.True(s.isPlaying);
        host.Advance(0.1f);
        Assert.False(s.isPlaying);
    }
}
