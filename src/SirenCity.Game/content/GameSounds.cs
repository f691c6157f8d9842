/*
 * Builds sound clips as arrays of mono samples, using nothing but arithmetic. Register pairs each
 * name with a factory; when run, the factory has a recipe method allocate a buffer, mix tones and
 * noise into it by addition, and finish with Normalise, after which Clip wraps the result. Since
 * the layers only add up, their amplitudes are relative to each other, and Normalise sets the
 * final level. The noise comes from seeds fixed by the recipes, so a clip has the same samples
 * each time it is built.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The game's ten clips, synthesised at start so the game ships no audio files: three music loops and seven
/// effects. Each is registered as a resource under its sound name, which the config asset's clip lists use.
/// </summary>
public static class GameSounds
{
    public const int Rate = 22050;

    /// <summary>
    /// Register does not read this list, so a new clip has to be added in both places with
    /// identical spelling, including the mixed SFX and SfX endings.
    /// </summary>
    public static readonly string[] Names =
        ["GamePlayMusic", "CheckPointSFX", "WinSFX", "FailSfX", "RadioCallSfX", "MissionMusic", "MenuMusic", "ButtonSFX", "PanelSFX", "particleSfX"];

    public static void Register()
    {
        Resources.Register("GamePlayMusic", () => Clip("GamePlayMusic", Music(bpm: 104, root: 57, minor: false, bars: 8, drive: 0.6f)));
        Resources.Register("MissionMusic", () => Clip("MissionMusic", Music(bpm: 132, root: 52, minor: true, bars: 8, drive: 1f)));
        Resources.Register("MenuMusic", () => Clip("MenuMusic", Music(bpm: 92, root: 60, minor: false, bars: 8, drive: 0.35f)));
        Resources.Register("ButtonSFX", () => Clip("ButtonSFX", ButtonClick()));
        Resources.Register("PanelSFX", () => Clip("PanelSFX", Whoosh()));
        Resources.Register("particleSfX", () => Clip("particleSfX", Sparkle()));
        Resources.Register("CheckPointSFX", () => Clip("CheckPointSFX", Chime()));
        Resources.Register("WinSFX", () => Clip("WinSFX", WinJingle()));
        Resources.Register("FailSfX", () => Clip("FailSfX", FailSting()));
        Resources.Register("RadioCallSfX", () => Clip("RadioCallSfX", RadioCall()));
    }

    private static AudioClip Clip(string name, float[] data)
    {
        AudioClip clip = AudioClip.Create(name, data.Length, 1, Rate, false);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz, where twelve steps double or halve the pitch:
    /// note 57 gives 220 Hz.
    /// </summary>
    private static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Rises in a straight line to 1 at the end of the attack, then falls exponentially. Decay is a
    /// time constant, not a length: the level is down to about 37% after that many seconds.
    /// </summary>
    private static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Adds one enveloped note to what the buffer already holds. Times are in seconds, and samples
    /// past the end of the buffer are dropped. The default timbre is a sine with a quarter-strength
    /// octave above it; square mixes a square wave and a sine half and half.
    /// </summary>
    private static void Tone(float[] buf, float start, float length, float freq, float amp, float attack, float decay, bool square = false)
    {
        int from = (int)(start * Rate);
        int to = Math.Min(buf.Length, from + (int)(length * Rate));
        for (int i = Math.Max(from, 0); i < to; i++)
        {
            float t = (i - from) / (float)Rate;
            float ph = 2f * MathF.PI * freq * t;
            float s = square ? MathF.Sign(MathF.Sin(ph)) * 0.5f + 0.5f * MathF.Sin(ph) : MathF.Sin(ph) + 0.25f * MathF.Sin(2f * ph);
            buf[i] += s * amp * Env(t, attack, decay);
        }
    }

    /// <summary>
    /// Adds a decaying noise burst. The seed is passed by reference so that the next burst
    /// continues the random sequence instead of repeating this one. A lowpass of 1 leaves the noise
    /// unfiltered, and smaller values make it duller.
    /// </summary>
    private static void Noise(float[] buf, float start, float length, float amp, float decay, ref uint seed, float lowpass = 1f)
    {
        int from = (int)(start * Rate);
        int to = Math.Min(buf.Length, from + (int)(length * Rate));
        float y = 0f;
        for (int i = Math.Max(from, 0); i < to; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            // The upper 24 bits divided by 2^23 give 0 to just under 2, so n runs from -1 to just
            // under 1.
            float n = (seed >> 8) / 8388608f - 1f;
            y += (n - y) * lowpass;
            buf[i] += y * amp * MathF.Exp(-(i - from) / (float)Rate / decay);
        }
    }

    private static float[] Normalise(float[] buf, float peak)
    {
        // Starting above zero keeps the division below valid for a silent buffer.
        float max = 1e-6f;
        foreach (float s in buf) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        // Tanh rounds off the loudest samples instead of clipping them. With a peak of 0.8 the
        // largest sample becomes tanh(0.88) * 0.95, about 0.67, so peak steers loudness and is not
        // the exact output level.
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * k * 1.1f) * 0.95f;
        // Fade the edges by a few milliseconds so loops and one-shots start and end without a click.
        int edge = Math.Min(buf.Length / 4, Rate / 200);
        for (int i = 0; i < edge; i++)
        {
            float g = i / (float)edge;
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }
        return buf;
    }

    // A loop of four chords with bass, arpeggio, kick, snare and hats; length is a whole number of bars.
    private static float[] Music(int bpm, int root, bool minor, int bars, float drive)
    {
        float beat = 60f / bpm;
        // At 104 bpm, eight bars are 32 beats of 0.577 s, a loop of about 18.5 s.
        float[] buf = new float[(int)(bars * 4 * beat * Rate)];
        // Semitone offsets of each bar's chord from the root. They are picked by bar % 4, so the
        // bar count should stay a multiple of four for the loop to end on a complete progression.
        int[] progression = minor ? [0, -4, -7, -2] : [0, 5, -3, 7];
        int third = minor ? 3 : 4;
        uint seed = (uint)(bpm * 7919 + root);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int chord = root + progression[bar % 4];
            foreach (int n in new[] { 0, third, 7 }) Tone(buf, t0, 4 * beat, Midi(chord + n), 0.07f, 0.3f, 2.5f);
            for (int b = 0; b < 4; b++)
            {
                float tb = t0 + b * beat;
                Tone(buf, tb, beat * 0.9f, Midi(chord - 12), 0.22f, 0.01f, 0.35f, square: true);
                Tone(buf, tb, 0.25f, 55f, 0.5f * drive + 0.15f, 0.002f, 0.08f);
                // Snare on the second and fourth beats. Drive scales only this and the kick above,
                // so a calmer track keeps its harmony at the same strength.
                if (b % 2 == 1) Noise(buf, tb, 0.2f, 0.25f * drive + 0.05f, 0.07f, ref seed, 0.6f);
                for (int h = 0; h < 2; h++) Noise(buf, tb + h * beat / 2, 0.05f, 0.08f, 0.015f, ref seed);
                int[] arp = [0, third, 7, 12];
                // Adding the bar number shifts the pattern: bar 0 climbs from the chord's root,
                // while bar 1 starts on its third.
                Tone(buf, tb + beat / 2, beat / 2, Midi(chord + 12 + arp[(b + bar) % 4]), 0.09f, 0.005f, 0.12f);
            }
        }
        return Normalise(buf, 0.8f);
    }

    private static float[] ButtonClick()
    {
        float[] buf = new float[Rate / 12];
        uint seed = 11;
        Tone(buf, 0f, 0.08f, 1800f, 0.6f, 0.001f, 0.012f);
        Noise(buf, 0f, 0.02f, 0.4f, 0.004f, ref seed);
        return Normalise(buf, 0.7f);
    }

    private static float[] Whoosh()
    {
        float[] buf = new float[(int)(Rate * 0.35f)];
        uint seed = 23;
        Noise(buf, 0f, 0.35f, 0.6f, 0.12f, ref seed, 0.15f);
        return Normalise(buf, 0.6f);
    }

    private static float[] Sparkle()
    {
        float[] buf = new float[(int)(Rate * 0.6f)];
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) Tone(buf, i * 0.06f, 0.4f, Midi(notes[i]), 0.3f, 0.003f, 0.12f);
        return Normalise(buf, 0.7f);
    }

    private static float[] Chime()
    {
        float[] buf = new float[(int)(Rate * 0.9f)];
        Tone(buf, 0f, 0.9f, Midi(79), 0.5f, 0.003f, 0.35f);
        Tone(buf, 0.12f, 0.78f, Midi(86), 0.4f, 0.003f, 0.3f);
        return Normalise(buf, 0.75f);
    }

    private static float[] WinJingle()
    {
        float[] buf = new float[(int)(Rate * 1.6f)];
        int[] notes = [72, 76, 79, 84];
        // The last note starts at 0.42 s and is held longer, and the chord below enters at that
        // same moment to support it.
        for (int i = 0; i < notes.Length; i++) Tone(buf, i * 0.14f, i == 3 ? 1.1f : 0.3f, Midi(notes[i]), 0.45f, 0.005f, i == 3 ? 0.5f : 0.15f, square: true);
        foreach (int n in new[] { 60, 64, 67 }) Tone(buf, 0.42f, 1.1f, Midi(n), 0.2f, 0.01f, 0.6f);
        return Normalise(buf, 0.8f);
    }

    private static float[] FailSting()
    {
        float[] buf = new float[(int)(Rate * 1.4f)];
        int[] notes = [67, 66, 65, 62];
        // The held last note would run to 1.56 s, but Tone stops it at the buffer's 1.4 s.
        for (int i = 0; i < notes.Length; i++) Tone(buf, i * 0.22f, i == 3 ? 0.9f : 0.25f, Midi(notes[i]), 0.45f, 0.01f, i == 3 ? 0.45f : 0.2f, square: true);
        Tone(buf, 0.66f, 0.7f, Midi(38), 0.35f, 0.01f, 0.4f);
        return Normalise(buf, 0.8f);
    }

    // Squelch, two beeps, a crackly voice-like burst band-limited like a handheld radio, and a closing squelch.
    private static float[] RadioCall()
    {
        float[] buf = new float[(int)(Rate * 1.5f)];
        uint seed = 99;
        Noise(buf, 0f, 0.12f, 0.5f, 0.05f, ref seed, 0.5f);
        Tone(buf, 0.14f, 0.1f, 1400f, 0.35f, 0.003f, 0.06f, square: true);
        Tone(buf, 0.27f, 0.1f, 1400f, 0.35f, 0.003f, 0.06f, square: true);
        // This loop writes to the buffer without Tone's bounds check, so its end of 1.3 s must
        // stay within the 1.5 s allocated.
        int from = (int)(0.42f * Rate), to = (int)(1.3f * Rate);
        float lp = 0f, hp = 0f;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)Rate;
            seed = seed * 1664525u + 1013904223u;
            float n = (seed >> 8) / 8388608f - 1f;
            // Gates the voice into 4.5 pulses a second with silence between them, while a slower
            // wave varies their strength between 0.2 and 1.
            float syllable = MathF.Max(0f, MathF.Sin(2f * MathF.PI * 4.5f * t)) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 1.3f * t));
            float voice = MathF.Sin(2f * MathF.PI * (180f + 40f * MathF.Sin(2f * MathF.PI * 3f * t)) * t);
            // Partial rectifying makes the tone harsh: a voice of 1 stays 1, but -1 becomes 0.2.
            // The hiss is added outside the syllable gate, so it carries on through the pauses.
            float raw = (voice * MathF.Sign(voice) * 0.6f + voice * 0.4f) * syllable + n * 0.35f;
            lp += (raw - lp) * 0.35f;
            // Here hp follows the slow part of lp, and subtracting it removes the low end,
            // including the offset left by the rectifying.
            hp += (lp - hp) * 0.05f;
            buf[i] += (lp - hp) * 0.6f;
        }
        Noise(buf, 1.32f, 0.15f, 0.45f, 0.05f, ref seed, 0.5f);
        return Normalise(buf, 0.75f);
    }
}
