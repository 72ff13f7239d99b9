using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Platform.Audio;

public sealed class PeakLimiterTests
{
    private static readonly float MinusOneDecibel = MathF.Pow(10f, -1f / 20f);

    private static float[] Sine(int count, float frequency, Func<int, float> level) =>
        [.. Enumerable.Range(0, count).Select(i => level(i) * MathF.Sin(MathF.Tau * frequency * i / AudioMixer.SampleRate))];

    /// <summary>Runs <paramref name="input"/> through in blocks of <paramref name="block"/>, as the mixer's callers hand them out.</summary>
    private static float[] Limit(PeakLimiter limiter, float[] input, int block)
    {
        var output = (float[])input.Clone();
        for (var at = 0; at < output.Length; at += block)
        {
            limiter.Process(output.AsSpan(at, Math.Min(block, output.Length - at)));
        }

        return output;
    }

    public static TheoryData<int> Blocks => new() { 1, 735, 2048, 10_000 };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_hot_pile_up_stays_below_minus_1_dBFS_in_blocks_of_any_size(int block)
    {
        // Quiet music, then bursts that sum to four times full scale, one starting on a block's first sample.
        var input = Sine(AudioMixer.SampleRate, 220f, _ => 0.3f);
        var burst = Sine(AudioMixer.SampleRate, 660f, i => i % 11_025 < 4000 ? 3.7f : 0f);
        for (var i = 0; i < input.Length; i++)
        {
            input[i] += burst[i];
        }

        input[block * 3 % input.Length] = -4f;

        var output = Limit(new PeakLimiter(), input, block);

        Assert.True(output.Max(MathF.Abs) < MinusOneDecibel, $"peak {output.Max(MathF.Abs)}");
        Assert.Equal(0, output.Count(s => MathF.Abs(s) >= 0.999f));
    }

    [Fact]
    public void A_mix_below_the_ceiling_passes_sample_for_sample_untouched()
    {
        var input = Sine(AudioMixer.SampleRate / 2, 440f, i => 0.8f * i / (AudioMixer.SampleRate / 2f));

        var output = Limit(new PeakLimiter(), input, 735);

        Assert.Equal(input, output);
    }

    [Fact]
    public void The_gain_ramps_down_ahead_of_a_peak_and_glides_back_without_steps()
    {
        // A tone that jumps from quiet to twice full scale in the middle of a block, then falls quiet again.
        const int loudFrom = 20_000, loudTo = 30_000;
        var input = Sine(3 * AudioMixer.SampleRate, 440f, i => i is >= loudFrom and < loudTo ? 2f : 0.25f);
        var limiter = new PeakLimiter();

        var output = Limit(limiter, input, 44_100);

        // The gain at each sample, read where the tone is far enough from a zero crossing to tell.
        var gains = Enumerable.Range(0, input.Length)
            .Where(i => MathF.Abs(input[i]) > 0.05f)
            .Select(i => (At: i, Gain: output[i] / input[i]))
            .ToList();
        Assert.All(gains, g => Assert.InRange(g.Gain, 0f, 1.000001f));
        // Coming down has begun before the loud part: the look-ahead saw it coming.
        Assert.Contains(gains, g => g.At is > loudFrom - PeakLimiter.LookAhead and < loudFrom && g.Gain < 0.9f);
        // Well before it, and long after it, nothing is touched.
        Assert.All(gains.Where(g => g.At < loudFrom - PeakLimiter.LookAhead || g.At > loudTo + 2 * AudioMixer.SampleRate), g => Assert.Equal(1f, g.Gain));
        // No step in the gain bigger than the ramp allows: the peak is met, not chopped off.
        for (var k = 1; k < gains.Count; k++)
        {
            var apart = gains[k].At - gains[k - 1].At;
            Assert.True(MathF.Abs(gains[k].Gain - gains[k - 1].Gain) <= apart * 1.01f / PeakLimiter.LookAhead, $"gain jumps at sample {gains[k].At}");
        }

        // The loud stretch comes out at the ceiling, not below it by much: the limiter does not pump.
        Assert.InRange(output[loudFrom..loudTo].Max(MathF.Abs), 0.95f * limiter.Ceiling, limiter.Ceiling);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_sample_that_is_not_a_number_comes_out_as_silence_and_does_not_poison_the_rest()
    {
        float[] input = [0.1f, float.NaN, 0.2f, float.PositiveInfinity, 0.3f];

        var output = Limit(new PeakLimiter(), input, input.Length);

        Assert.Equal([0.1f, 0f, 0.2f, 0f, 0.3f], output);
    }
}
