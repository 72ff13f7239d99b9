using NAudio.Wave.SampleProviders;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// The small synthesiser the game's sounds are made with: notes with a soft attack and an
/// exponential release laid into a buffer (wrapping round for loops, so a tail that rings past the
/// end sounds again at the start and the loop has no seam), sweeps and noise bursts.
/// </summary>
public sealed class SoundSynth
{
    private const int Rate = AudioMixer.SampleRate;

    private readonly SignalGenerator _noise = new(Rate, 1) { Type = SignalGeneratorType.Pink, Gain = 1 };
    private readonly float[] _noiseBuffer = new float[Rate];

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Pitch(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// Adds one note at <paramref name="start"/> seconds: a sine with a little of its octave and
    /// fifth (a soft, bell-like timbre when <paramref name="brightness"/> is high, a round pad when low).
    /// </summary>
    public static void Note(float[] into, float start, float seconds, float frequency, float level,
        float attack = 0.01f, float brightness = 0.3f, bool wrap = true)
    {
        var begin = (int)(start * Rate);
        var count = (int)(seconds * Rate);
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        // The sine turns as a rotating pair (no sine per sample), and its harmonics come from the
        // double- and triple-angle forms; the release is a constant factor per sample.
        var step = MathF.Tau * frequency / Rate;
        var (stepSin, stepCos) = MathF.SinCos(step);
        float sin = 0f, cos = 1f;
        var release = MathF.Exp(-4.5f / count);
        var fall = 1f;
        for (var i = 0; i < count; i++)
        {
            var at = begin + i;
            if (at >= into.Length)
            {
                if (!wrap)
                {
                    break;
                }

                at %= into.Length;
            }

            var envelope = (i < attackSamples ? i / (float)attackSamples : 1f) * fall;
            var sample = sin + brightness * (sin * cos + 0.25f * sin * (3f - 4f * sin * sin));
            into[at] += level * envelope * sample;
            (sin, cos) = (sin * stepCos + cos * stepSin, cos * stepCos - sin * stepSin);
            fall *= release;
            if ((i & 4095) == 4095)
            {
                // Keep the pair on the unit circle against rounding drift.
                var norm = 1f / MathF.Sqrt(sin * sin + cos * cos);
                sin *= norm;
                cos *= norm;
            }
        }
    }

    /// <summary>Adds a tone gliding from one frequency to another, with a quick attack and a fade to nothing.</summary>
    public static void Sweep(float[] into, float start, float seconds, float from, float to, float level)
    {
        var begin = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), into.Length - begin);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            phase += MathF.Tau * (from + (to - from) * t) / Rate;
            var envelope = Math.Min(1f, i / (0.005f * Rate)) * (1f - t) * (1f - t);
            into[begin + i] += level * envelope * MathF.Sin(phase);
        }
    }

    /// <summary>
    /// Adds pink noise, low-passed by <paramref name="smoothing"/> (0 raw, near 1 dull), under an
    /// envelope that rises over <paramref name="attack"/> and dies away over the rest.
    /// </summary>
    public void Noise(float[] into, float start, float seconds, float level, float smoothing, float attack = 0.002f, bool sustain = false)
    {
        var begin = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), into.Length - begin);
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        var low = 0f;
        var done = 0;
        while (done < count)
        {
            var chunk = Math.Min(_noiseBuffer.Length, count - done);
            _noise.Read(_noiseBuffer.AsSpan(0, chunk));
            for (var i = 0; i < chunk; i++)
            {
                var n = done + i;
                low += (1f - smoothing) * (_noiseBuffer[i] - low);
                var t = n / (float)count;
                var envelope = Math.Min(1f, n / (float)attackSamples) * (sustain ? 1f : (1f - t) * (1f - t));
                into[begin + n] += level * envelope * low;
            }

            done += chunk;
        }
    }

    /// <summary>
    /// Adds a steady noise bed over the whole loop. The noise runs on past the end for
    /// <paramref name="fadeSeconds"/>, and that overrun is faded into the start, so the loop's end
    /// flows into its beginning without a click.
    /// </summary>
    public void LoopedNoise(float[] into, float level, float smoothing, float fadeSeconds)
    {
        var fade = Math.Min((int)(fadeSeconds * Rate), into.Length);
        var noise = new float[into.Length + fade];
        Noise(noise, 0f, noise.Length / (float)Rate, level, smoothing, sustain: true);
        for (var i = 0; i < into.Length; i++)
        {
            var sample = noise[i];
            if (i < fade)
            {
                var t = i / (float)fade;
                sample = noise[i] * t + noise[into.Length + i] * (1f - t);
            }

            into[i] += sample;
        }
    }

    /// <summary>A buffer of <paramref name="seconds"/> of silence.</summary>
    public static float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Scales the buffer so its loudest sample stands at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
