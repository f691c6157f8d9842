namespace SirenCity.Engine;

/// <summary>
/// Mixes the playing sources of a host into interleaved stereo floats for an output device. It follows the
/// engine's bookkeeping (what plays, where, how loud), resampling each clip to the device rate, ramping level
/// changes across a buffer and fading a stopped sound out over a few milliseconds instead of cutting it (a click).
/// </summary>
public sealed class AudioMixer
{
    private const float FadeSeconds = 0.004f;
    private readonly List<AudioSource> _sources;

    internal AudioMixer(List<AudioSource> sources) => _sources = sources;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next stretch of sound at <paramref name="sampleRate"/>.</summary>
    public void Render(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        if (sampleRate <= 0) return;
        int frames = stereo.Length / 2;
        bool listenerPaused = AudioListener.pause;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            if (s.IsDestroyed) continue;
            bool held = s.paused || (listenerPaused && !s.ignoreListenerPause);
            float target = held ? 0f : Gain(s);
            RenderMain(s, stereo, frames, sampleRate, target, held);
            if (held) continue;
            for (int k = 0; k < s.oneShots.Count; k++)
            {
                AudioSource.OneShot o = s.oneShots[k];
                float step = (float)(o.clip.frequency * (double)MathF.Abs(s.pitch) / sampleRate);
                o.mixPosition = Mix(o.clip, o.mixPosition, step, false, stereo, frames, target * o.scale, target * o.scale, s.panStereo);
                s.oneShots[k] = o;
            }
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private static float Gain(AudioSource s) => s.effectiveVolume;

    private static void RenderMain(AudioSource s, Span<float> stereo, int frames, int rate, float target, bool held)
    {
        AudioClip? clip = s.clip;
        bool sounding = s.playing && clip is not null && s.delay <= 0f;
        if (!sounding && !s.mixActive) return;
        if (clip is null)
        {
            s.mixActive = false;
            return;
        }
        if (s.mixGeneration != s.generation)
        {
            // Started, stopped or moved by the game: pick up from the bookkeeping's place.
            if (sounding) s.mixPosition = s.position;
            s.mixGeneration = s.generation;
        }
        else if (sounding && Math.Abs(s.mixPosition - s.position) > clip.frequency * 0.15 && !s.loop)
        {
            s.mixPosition = s.position;
        }
        double step = clip.frequency * (double)s.pitch / rate;
        if (!sounding || held)
        {
            // Fade out what was sounding in the last buffer.
            int fade = Math.Min(frames, Math.Max(1, (int)(FadeSeconds * rate)));
            if (s.mixGain > 0f && !held) s.mixPosition = Mix(clip, s.mixPosition, step, s.loop, stereo[..(fade * 2)], fade, s.mixGain, 0f, s.panStereo);
            else if (s.mixGain > 0f) Mix(clip, s.mixPosition, step, s.loop, stereo[..(fade * 2)], fade, s.mixGain, 0f, s.panStereo);
            s.mixGain = 0f;
            s.mixActive = false;
            return;
        }
        s.mixPosition = Mix(clip, s.mixPosition, step, s.loop, stereo, frames, s.mixActive ? s.mixGain : 0f, target, s.panStereo);
        s.mixGain = target;
        s.mixActive = true;
    }

    /// <summary>Adds a clip from <paramref name="pos"/> into the buffer with a linear level ramp; returns the new position.</summary>
    private static double Mix(AudioClip clip, double pos, double step, bool loop, Span<float> stereo, int frames, float fromGain, float toGain, float pan)
    {
        float[] data = clip.data;
        int n = clip.samples, ch = clip.channels;
        float panL = pan > 0f ? 1f - pan : 1f;
        float panR = pan < 0f ? 1f + pan : 1f;
        float gainStep = frames > 0 ? (toGain - fromGain) / frames : 0f;
        float gain = fromGain;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n || pos < 0)
            {
                if (!loop) break;
                pos = pos >= n ? pos % n : n + pos % n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 >= n ? (loop ? 0 : i0) : i0 + 1;
            float t = (float)(pos - i0);
            float l, r;
            if (ch == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t;
            }
            stereo[f * 2] += l * gain * panL;
            stereo[f * 2 + 1] += r * gain * panR;
            gain += gainStep;
            pos += step;
        }
        return pos;
    }
}
