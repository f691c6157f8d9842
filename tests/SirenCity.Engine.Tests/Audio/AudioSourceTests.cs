/*
 * Drives AudioSource, AudioClip and AudioListener through game time: a test opens a HeadlessHost,
 * makes clips from generated samples, starts them, moves the clock with host.Advance and then
 * reads isPlaying and time. Tone builds the clip and Source puts it on a new object that stays
 * silent until the test calls Play or PlayOneShot. The host is opened before the objects are made
 * and is disposed when the test ends. Playing times are rows of one theory, while the other tests
 * each walk through a sequence of calls.
 */
namespace SirenCity.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Tone(float seconds, int rate = 8000, float amplitude = 0.5f, float hz = 0f)
    {
        // The clip has one channel, so n is both its frame count and the array length: 0.3 s at
        // 8000 Hz gives 2400 samples.
        int n = (int)(seconds * rate);
        var data = new float[n];
        // With hz at 0 the samples are a constant level, which is enough for tests that look only
        // at timing.
        for (int i = 0; i < n; i++) data[i] = hz > 0f ? amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate) : amplitude;
        AudioClip c = AudioClip.Create("tone", n, 1, rate);
        c.SetData(data, 0);
        return c;
    }

    private static AudioSource Source(AudioClip clip)
    {
        AudioSource s = new GameObject("source").AddComponent<AudioSource>();
        // Off, so that only an explicit call starts the sound. The test of disabling builds its
        // own source because it relies on the default.
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// Length is in seconds of clip and After in seconds of game time. Playing is the state
    /// expected once After has passed.
    /// </summary>
    public sealed record Timing(string Name, float Length, float Pitch, bool Loop, float After, bool Playing)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A clip ends after Length / Pitch: 1 s at pitch 2 ends at 0.5 s, so it plays at 0.45 and is
    /// over at 0.55. At pitch 0 the position never moves, so even a 0.2 s clip still counts as
    /// playing after 2 s.
    /// </summary>
    public static TheoryData<Timing> Timings => new()
    {
        new("halfway through", 1f, 1f, false, 0.5f, true),
        new("just before the end", 1f, 1f, false, 0.95f, true),
        new("after the end", 1f, 1f, false, 1.05f, false),
        new("pitch 2 halves the length", 1f, 2f, false, 0.55f, false),
        new("pitch 2, not yet done", 1f, 2f, false, 0.45f, true),
        new("pitch 0.5 doubles it", 1f, 0.5f, false, 1.9f, true),
        new("loop keeps going", 1f, 1f, true, 3.3f, true),
        new("pitch 0 holds still", 0.2f, 0f, false, 2f, true),
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void ASourcePlaysForItsClipLengthOverItsPitch(Timing t)
    {
        using var host = new HeadlessHost();
        AudioSource s = Source(Tone(t.Length));
        s.pitch = t.Pitch;
        s.loop = t.Loop;
        s.Play();
        host.Advance(t.After);
        Assert.Equal(t.Playing, s.isPlaying);
    }

    [Fact]
    public void TimeTracksPlaybackAndWrapsWhenLooping()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source(Tone(1f));
        s.loop = true;
        s.Play();
        host.Advance(1.25f);
        // 1.25 s into a looping 1 s clip wraps to 0.25; below, 0.9 + 0.2 = 1.1 wraps to 0.1. The
        // ranges leave 0.01 s for frame rounding.
        Assert.InRange(s.time, 0.24f, 0.26f);
        s.time = 0.9f;
        host.Advance(0.2f);
        Assert.InRange(s.time, 0.09f, 0.11f);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnpauseGoesOn()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source(Tone(1f));
        s.Play();
        host.Advance(0.5f);
        s.Pause();
        Assert.False(s.isPlaying);
        float at = s.time;
        // Longer than the whole clip, so a pause that let time run on would show.
        host.Advance(2f);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        // 0.5 s before the pause plus 0.6 s after it passes the 1 s end.
        host.Advance(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShotsKeepTheSourceBusyUntilTheyEndOrStop()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source(Tone(2f));
        AudioClip click = Tone(0.3f);
        s.PlayOneShot(click, 0.5f);
        Assert.True(s.isPlaying);
        // The source's own 2 s clip was never started, so only the 0.3 s click kept it busy.
        host.Advance(0.4f);
        Assert.False(s.isPlaying);

        s.Play();
        s.PlayOneShot(click);
        // Stop has to end the clip and the one-shot together; either one left running would keep
        // isPlaying true.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void DisablingStopsAndEnablingReplaysWhenPlayOnAwake()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("music");
        // Inactive before the component is added, so the clip and loop are set by the time the
        // source wakes and plays.
        go.SetActive(false);
        AudioSource s = go.AddComponent<AudioSource>();
        s.clip = Tone(5f);
        s.loop = true;
        go.SetActive(true);
        Assert.True(s.isPlaying);
        host.Advance(1f);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void PlayingWithoutAClipWarnsAndDoesNothing()
    {
        using var host = new HeadlessHost();
        AudioSource s = new GameObject("empty").AddComponent<AudioSource>();
        s.Play();
        s.PlayOneShot(null);
        Assert.False(s.isPlaying);
        Assert.True(Debug.HasLogged("has no clip"));
    }

    [Fact]
    public void ListenerPauseHoldsSourcesThatDoNotIgnoreIt()
    {
        using var host = new HeadlessHost();
        AudioSource music = Source(Tone(1f));
        AudioSource ui = Source(Tone(1f));
        ui.ignoreListenerPause = true;
        music.Play();
        ui.Play();
        AudioListener.pause = true;
        // Past the end of both 1 s clips. A source held by the listener still reports isPlaying as
        // true, unlike one stopped by its own Pause.
        host.Advance(1.2f);
        Assert.True(music.isPlaying);
        Assert.False(ui.isPlaying);
    }

    [Fact]
    public void ClipDataIsClampedAndCopied()
    {
        using var host = new HeadlessHost();
        AudioClip c = AudioClip.Create("c", 4, 2, 44100);
        // Length counts frames, not floats: 4 frames of 2 channels hold 8 values but last 4 /
        // 44100 s.
        Assert.Equal(4 / 44100f, c.length);
        Assert.True(c.SetData([2f, -3f, float.NaN, 0.5f], 0));
        // Offsets count frames, so 4 is one past the last frame and the write is refused, leaving
        // the data as it was.
        Assert.False(c.SetData([0f], 4));
        var back = new float[8];
        c.GetData(back, 0);
        Assert.Equal([1f, -1f, 0f, 0.5f, 0f, 0f, 0f, 0f], back);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 3, 44100));
    }
}
