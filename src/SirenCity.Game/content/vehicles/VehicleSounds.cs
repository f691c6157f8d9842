using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Generated car sounds: an engine loop whose pitch the car sets from its revs, a tyre squeal loop and a crunch for
/// hits. Each loop holds whole periods of its tones, so it repeats without a seam.
/// </summary>
internal static class VehicleSounds
{
    private const int Rate = 22050;
    private static AudioClip? _engine, _squeal, _crunch;

    public static AudioClip Engine => _engine ??= Make("CarEngine", EngineLoop());
    public static AudioClip Squeal => _squeal ??= Make("TyreSqueal", SquealLoop());
    public static AudioClip Crunch => _crunch ??= Make("CarCrunch", CrunchHit());

    private static AudioClip Make(string name, float[] data)
    {
        AudioClip clip = AudioClip.Create(name, data.Length, 1, Rate);
        clip.SetData(data, 0);
        return clip;
    }

    // A four-cylinder idle: firing pulses at 40 Hz with their harmonics and a little rumble; pitch 1 is idle.
    private static float[] EngineLoop()
    {
        var data = new float[Rate];
        var noise = new Random(11);
        float low = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = t * 40f % 1f;
            float pulse = MathF.Exp(-phase * 6f);
            low += ((float)noise.NextDouble() * 2f - 1f - low) * 0.05f;
            float tone = MathF.Sin(2f * MathF.PI * 40f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 80f * t) * 0.3f + MathF.Sin(2f * MathF.PI * 120f * t) * 0.15f;
            data[i] = Math.Clamp((tone * 0.6f + pulse * 0.5f + low * 0.6f) * 0.7f, -1f, 1f);
        }
        return data;
    }

    // Rubber on tarmac: a high, wavering tone over hiss.
    private static float[] SquealLoop()
    {
        var data = new float[Rate];
        var noise = new Random(13);
        float band = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Rate;
            float wobble = MathF.Sin(2f * MathF.PI * 6f * t) * 0.02f;
            band += ((float)noise.NextDouble() * 2f - 1f - band) * 0.4f;
            data[i] = Math.Clamp(MathF.Sin(2f * MathF.PI * 1100f * t * (1f + wobble)) * 0.35f + band * 0.25f, -1f, 1f);
        }
        return data;
    }

    // A dull thump and the rattle of bent metal and glass.
    private static float[] CrunchHit()
    {
        var data = new float[Rate / 2];
        var noise = new Random(17);
        float low = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Rate;
            low += ((float)noise.NextDouble() * 2f - 1f - low) * 0.15f;
            float thump = MathF.Sin(2f * MathF.PI * (70f - 40f * t) * t) * MathF.Exp(-t * 14f);
            float rattle = ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-t * 9f) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 23f * t));
            data[i] = Math.Clamp(thump * 0.9f + low * MathF.Exp(-t * 6f) * 0.8f + rattle * 0.35f, -1f, 1f);
        }
        return data;
    }
}
