using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A generated rotor loop: low blade thumps over turbine whine, two seconds that repeat without a seam.</summary>
internal static class RotorSound
{
    private static AudioClip? _clip;

    public static AudioClip Clip => _clip ??= Build();

    private static AudioClip Build()
    {
        const int rate = 22050;
        const int samples = rate * 2;
        var data = new float[samples];
        var noise = new Random(7);
        float lowpass = 0f;
        for (int i = 0; i < samples; i++)
        {
            float t = i / (float)rate;
            // 12 thumps a second divide the two seconds exactly, so the loop point is clean.
            float phase = t * 12f % 1f;
            float thump = MathF.Exp(-phase * 9f);
            lowpass += ((float)noise.NextDouble() * 2f - 1f - lowpass) * 0.08f;
            float whine = MathF.Sin(2f * MathF.PI * 880f * t) * 0.05f;
            data[i] = Math.Clamp(lowpass * thump * 1.6f + MathF.Sin(2f * MathF.PI * 48f * t) * thump * 0.5f + whine, -1f, 1f);
        }
        AudioClip clip = AudioClip.Create("HelicopterRotor", samples, 1, rate);
        clip.SetData(data, 0);
        return clip;
    }
}
