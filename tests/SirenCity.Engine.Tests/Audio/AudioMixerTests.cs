/*
 * Checks the mixer's output by rendering looping generated clips on a headless host and comparing
 * samples. Each test starts sources through Play, renders one buffer to get past the opening ramp
 * where levels matter, then asserts on what the next Render call returns. Successive calls
 * continue the same playback, so their order matters.
 */
namespace SirenCity.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Holds one level throughout, so an expected output is plain arithmetic on that level and a
    /// whole buffer can be compared with it.
    /// </summary>
    private static AudioClip Constant(float value, float seconds = 1f, int rate = Rate)
    {
        int n = (int)(seconds * rate);
        var data = new float[n];
        Array.Fill(data, value);
        AudioClip c = AudioClip.Create("dc", n, 1, rate);
        c.SetData(data, 0);
        return c;
    }

    /// <summary>
    /// The default rate differs from the output rate, which forces the mixer to convert it.
    /// </summary>
    private static AudioClip Sine(float hz, float seconds = 1f, int rate = 44100)
    {
        int n = (int)(seconds * rate);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate);
        AudioClip c = AudioClip.Create("sine", n, 1, rate);
        c.SetData(data, 0);
        return c;
    }

    /// <summary>
    /// Looping keeps the source sounding however many frames a test renders.
    /// </summary>
    private static AudioSource Play(AudioClip clip, float volume = 1f)
    {
        AudioSource s = new GameObject("s").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        s.loop = true;
        s.Play();
        return s;
    }

    /// <summary>
    /// Two floats per frame, left then right, so frame i starts at index 2 * i.
    /// </summary>
    private static float[] Render(HeadlessHost host, int frames)
    {
        var buf = new float[frames * 2];
        host.Audio.Mixer.Render(buf, Rate);
        return buf;
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.25f, 0.125f)]
    [InlineData(0.8f, 0f, 0f)]
    public void LevelIsSampleTimesVolumeTimesListenerVolume(float volume, float listener, float expected)
    {
        using var host = new HeadlessHost();
        Play(Constant(0.5f), volume);
        AudioListener.volume = listener;
        Render(host, 1024); // the first buffer ramps in from silence
        float[] buf = Render(host, 1024);
        Assert.All(buf, v => Assert.Equal(expected, v, 4));
    }

    [Fact]
    public void SourcesAddUpAndTheSumIsClipped()
    {
        using var host = new HeadlessHost();
        Play(Constant(0.7f));
        Play(Constant(0.6f));
        Render(host, 512);
        // 0.7 + 0.6 = 1.3, which must come out as 1.
        Assert.All(Render(host, 512), v => Assert.Equal(1f, v, 4));
    }

    [Fact]
    public void PitchRaisesTheToneAndTheRateIsConverted()
    {
        using var host = new HeadlessHost();
        AudioSource s = Play(Sine(440f));
        s.pitch = 2f;
        Render(host, 4800);
        float[] buf = Render(host, Rate / 2);
        int crossings = 0;
        // Steps by two to read the left channel only, counting one rising crossing per cycle: 440
        // Hz at pitch 2 gives 880 * 0.5 = 440, with two either way for the buffer's edges.
        for (int i = 2; i < buf.Length; i += 2)
            if (buf[i - 2] < 0f && buf[i] >= 0f) crossings++;
        Assert.InRange(crossings, 438, 442); // 880 Hz over half a second
    }

    [Fact]
    public void AStoppedSourceFadesOutInsteadOfClicking()
    {
        using var host = new HeadlessHost();
        AudioSource s = Play(Constant(0.5f));
        Render(host, 1024);
        s.Stop();
        float[] buf = Render(host, 1024);
        Assert.InRange(buf[0], 0.45f, 0.5f);
        // Frame 400 is about 8.3 ms after the stop, and the fade must have reached exact zero by
        // then.
        Assert.Equal(0f, buf[2 * 400]);
        // Over the first 200 frames the left channel may never rise, apart from rounding.
        for (int i = 2; i < 2 * 200; i += 2) Assert.True(buf[i] <= buf[i - 2] + 1e-6f);
        Assert.All(Render(host, 256), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void MutedAndPausedSourcesAreSilentButKeepTheirState()
    {
        using var host = new HeadlessHost();
        AudioSource a = Play(Constant(0.5f));
        AudioSource b = Play(Constant(0.5f));
        a.mute = true;
        b.Pause();
        Render(host, 512);
        Assert.All(Render(host, 512), v => Assert.Equal(0f, v));
        Assert.True(a.isPlaying);
        b.UnPause();
        Assert.True(b.isPlaying);
    }

    [Fact]
    public void PanMovesAMonoSoundToOneSide()
    {
        using var host = new HeadlessHost();
        AudioSource s = Play(Constant(0.5f));
        s.panStereo = 1f;
        Render(host, 512);
        float[] buf = Render(host, 16);
        // Full right pan leaves the left sample silent and the right one at the clip's own 0.5.
        Assert.Equal(0f, buf[0], 4);
        Assert.Equal(0.5f, buf[1], 4);
    }
}
