using System.Diagnostics;
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Plays a known timeline through the raylib output in real time, for checking by ear or by recording the
/// device: after a one-second settle, 1 s of 440 Hz at volume 1, 0.5 s of silence, the same clip at pitch 2
/// (0.5 s, 880 Hz), then at listener volume 0.25. Prints what the engine's bookkeeping saw.
/// </summary>
internal static class AudioCheck
{
    public static int Run(string[] args)
    {
        var output = new RaylibAudioOutput();
        using var host = new HeadlessHost(new HostOptions { Seams = new PlatformSeams { Audio = output } });
        Console.WriteLine(output.IsAvailable ? "sound device: open" : "sound device: none (silent)");
        int rate = 44100;
        var samples = new float[rate];
        for (int i = 0; i < rate; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        AudioClip tone = AudioClip.Create("tone", rate, 1, rate);
        tone.SetData(samples, 0);
        AudioSource s = new GameObject("check").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = tone;

        var clock = Stopwatch.StartNew();
        double last = 0;
        void RunFor(double seconds)
        {
            double until = clock.Elapsed.TotalSeconds + seconds;
            while (clock.Elapsed.TotalSeconds < until)
            {
                double now = clock.Elapsed.TotalSeconds;
                host.RunFrame((float)(now - last));
                last = now;
                Thread.Sleep(8);
            }
        }
        RunFor(1.0);
        s.Play();
        RunFor(1.5);
        Console.WriteLine($"after 1.5 s at pitch 1: playing={s.isPlaying}");
        s.pitch = 2f;
        s.Play();
        RunFor(0.75);
        Console.WriteLine($"after 0.75 s at pitch 2: playing={s.isPlaying}");
        s.pitch = 1f;
        AudioListener.volume = 0.25f;
        s.Play();
        RunFor(1.25);
        return 0;
    }
}
