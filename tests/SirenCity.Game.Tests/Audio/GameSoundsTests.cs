/*
 * Loads each clip by name and measures its samples, checking length, average loudness, peak and
 * both ends. The bounds are wide on purpose: they catch silence, overload and wrong lengths
 * without fixing the sound itself.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public class GameSoundsTests
{
    /// <summary>
    /// Each row holds the clip's name, then its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "GamePlayMusic", 8f, 40f }, { "MissionMusic", 8f, 40f }, { "MenuMusic", 8f, 40f },
        { "ButtonSFX", 0.03f, 0.3f }, { "PanelSFX", 0.1f, 1f }, { "particleSfX", 0.2f, 1.5f },
        { "CheckPointSFX", 0.3f, 2f }, { "WinSFX", 0.8f, 4f }, { "FailSfX", 0.8f, 4f }, { "RadioCallSfX", 0.8f, 3f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_generated_clip_has_a_sensible_length_and_is_audible_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        AudioClip clip = Resources.Load<AudioClip>(name)!;
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        // The clip's sample count is per channel, so the interleaved buffer needs that many times
        // the channels.
        float[] data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        double sum = 0;
        float peak = 0f;
        foreach (float s in data)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The root mean square reflects loudness over the whole clip, so a single loud peak in
        // near silence still fails.
        double rms = Math.Sqrt(sum / data.Length);
        Assert.InRange(rms, 0.02, 0.7);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(MathF.Abs(data[0]) < 0.05f && MathF.Abs(data[^1]) < 0.05f, "clip starts or ends with a click");
    }
}
