namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// Keeps the finished mix under a ceiling without clipping it: where the sum of the buses would
/// pass the ceiling the gain ramps down just ahead of the peak, holds a moment and glides back up.
/// It works on the block being handed out, so it looks ahead without delaying the sound; only a
/// peak in a block's first samples is met by a shorter ramp, as the block before it is already out.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>How far ahead of a peak the gain starts to come down, in samples (1.5 ms).</summary>
    public const int LookAhead = 64;

    /// <summary>Blocks are limited in pieces of at most this many samples, so the work buffer is made once.</summary>
    public const int ChunkSamples = 4096;

    private readonly float[] _gains = new float[ChunkSamples];
    private readonly float _ceiling;
    private readonly float _keep;
    private readonly int _holdSamples;
    private float _reduction;
    private int _hold;

    /// <param name="ceilingDecibels">The loudest a sample may come out, in dBFS (below 0).</param>
    /// <param name="holdSeconds">How long the gain stays down after a peak before it recovers.</param>
    /// <param name="releaseSeconds">The time constant of the recovery.</param>
    public PeakLimiter(float ceilingDecibels = -1.5f, float holdSeconds = 0.02f, float releaseSeconds = 0.15f)
    {
        if (!(ceilingDecibels < 0f) || !(holdSeconds >= 0f) || !(releaseSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(ceilingDecibels), "The ceiling must be below 0 dBFS, the hold not negative and the release above 0.");
        }

        _ceiling = MathF.Pow(10f, ceilingDecibels / 20f);
        _holdSamples = (int)(holdSeconds * AudioMixer.SampleRate);
        _keep = MathF.Exp(-1f / (releaseSeconds * AudioMixer.SampleRate));
    }

    /// <summary>The loudest sample the limiter lets out (linear).</summary>
    public float Ceiling => _ceiling;

    /// <summary>The gain on the last sample limited: 1 while nothing needed taming.</summary>
    public float Gain => 1f - _reduction;

    /// <summary>Limits <paramref name="samples"/> in place; a sample that is not a number comes out as silence.</summary>
    public void Process(Span<float> samples)
    {
        while (samples.Length > 0)
        {
            var chunk = samples[..Math.Min(samples.Length, ChunkSamples)];
            ProcessChunk(chunk);
            samples = samples[chunk.Length..];
        }
    }

    private void ProcessChunk(Span<float> samples)
    {
        var gains = _gains.AsSpan(0, samples.Length);

        // Backwards: the gain each sample may have at most, with every reduction reached by a
        // straight ramp from LookAhead samples before it, so a peak is met smoothly, not cut.
        const float ramp = 1f / LookAhead;
        var limit = 1f;
        for (var i = samples.Length - 1; i >= 0; i--)
        {
            var sample = samples[i];
            if (!float.IsFinite(sample))
            {
                samples[i] = sample = 0f;
            }

            var magnitude = MathF.Abs(sample);
            var needed = magnitude > _ceiling ? _ceiling / magnitude : 1f;
            limit = MathF.Min(needed, limit + ramp);
            gains[i] = limit;
        }

        // Forwards: the gain follows that limit down at once, holds, and then recovers smoothly.
        // The recovery is kept as the reduction still applied, which shrinks by a steady factor
        // (as a gain just under 1 it would stall on rounding); it never passes the limit, so the
        // ceiling holds on every sample.
        var reduction = _reduction;
        var hold = _hold;
        for (var i = 0; i < samples.Length; i++)
        {
            var allowed = gains[i];
            var needed = 1f - allowed;
            if (needed > reduction)
            {
                reduction = needed;
                hold = _holdSamples;
            }
            else if (hold > 0)
            {
                hold--;
            }
            else if (reduction > 0f)
            {
                // A recovery that has all but arrived ends, so quiet passages pass untouched.
                reduction *= _keep;
                reduction = MathF.Max(needed, reduction < 1e-4f ? 0f : reduction);
            }

            samples[i] *= MathF.Min(allowed, 1f - reduction);
        }

        _reduction = reduction;
        _hold = hold;
    }
}
