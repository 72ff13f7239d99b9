using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Toolkit;

public sealed class GameSoundsTests
{
    private readonly GameSounds _sounds = GameSounds.Synthesize();

    [Fact]
    public void Nothing_is_synthesised_until_it_is_first_needed()
    {
        Assert.False(_sounds.DaySound.IsMade);
        Assert.All(_sounds.Effects.Values, clip => Assert.False(clip.IsMade));
        _ = _sounds.Effect(GameSounds.Jump)!.Samples;
        Assert.True(_sounds.Effect(GameSounds.Jump)!.IsMade);
        Assert.False(_sounds.Effect(GameSounds.Pickup)!.IsMade);
    }

    [Fact]
    public void Each_music_piece_is_audible_below_full_scale_and_loops_without_a_click()
    {
        foreach (var piece in new[] { _sounds.DaySound, _sounds.NightSound, _sounds.RainSound })
        {
            var samples = piece.Samples;
            Assert.InRange(piece.Length, 60f, 100f);
            Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.5f);
            Assert.InRange(Math.Sqrt(samples.Average(s => s * s)), 0.03, 0.3);

            // The jump from the last sample back to the first is no bigger than the piece's own
            // sample-to-sample movement: a click at the seam would stand far above it.
            var typical = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
            Assert.True(Math.Abs(samples[0] - samples[^1]) < 3 * typical, $"{piece.Name} clicks at its loop point");
        }
    }

    [Fact]
    public void No_stretch_of_a_music_piece_comes_round_again_within_a_minute_of_play()
    {
        // A quarter of a second, compared sample for sample at every position of the loop, read
        // round its end as it plays: only the whole loop may come back, and not before a minute.
        const int window = AudioMixer.SampleRate / 4;
        const int minute = 60 * AudioMixer.SampleRate;
        foreach (var piece in new[] { _sounds.DaySound, _sounds.NightSound, _sounds.RainSound })
        {
            var samples = piece.Samples;
            Assert.True(samples.Length >= minute, $"{piece.Name} comes round again after {piece.Length:F1} s");

            var repeat = RepeatedWindow(samples, window);
            Assert.True(repeat is null, $"{piece.Name} plays the {window}-sample stretch at sample {repeat?.First} again at {repeat?.Second}");
        }
    }

    /// <summary>Two positions of the looping <paramref name="samples"/> whose windows are equal, or null when every window is its own.</summary>
    private static (int First, int Second)? RepeatedWindow(float[] samples, int window)
    {
        // A rolling hash of each window finds the candidates; equal hashes are then compared in full.
        const ulong multiplier = 1_000_003;
        var n = samples.Length;
        ulong Value(int at) => BitConverter.SingleToUInt32Bits(samples[at % n]) + 1UL;
        var dropFactor = 1UL;
        for (var k = 0; k < window; k++)
        {
            dropFactor = unchecked(dropFactor * multiplier);
        }

        var hashes = new ulong[n];
        var hash = 0UL;
        for (var k = 0; k < window; k++)
        {
            hash = unchecked((hash * multiplier) + Value(k));
        }

        for (var p = 0; p < n; p++)
        {
            hashes[p] = hash;
            hash = unchecked((hash * multiplier) - (Value(p) * dropFactor) + Value(p + window));
        }

        var sorted = (ulong[])hashes.Clone();
        Array.Sort(sorted);
        var twice = new HashSet<ulong>();
        for (var k = 1; k < n; k++)
        {
            if (sorted[k] == sorted[k - 1])
            {
                twice.Add(sorted[k]);
            }
        }

        var seen = new Dictionary<ulong, List<int>>();
        for (var p = 0; p < n; p++)
        {
            if (!twice.Contains(hashes[p]))
            {
                continue;
            }

            if (!seen.TryGetValue(hashes[p], out var earlier))
            {
                seen[hashes[p]] = earlier = [];
            }

            foreach (var q in earlier)
            {
                if (Enumerable.Range(0, window).All(k => samples[(q + k) % n] == samples[(p + k) % n]))
                {
                    return (q, p);
                }
            }

            earlier.Add(p);
        }

        return null;
    }

    [Fact]
    public void Every_effect_is_short_starts_at_once_and_ends_in_silence()
    {
        string[] names =
        [
            GameSounds.Pickup, GameSounds.SlimeAppear, GameSounds.SlimeGrow, GameSounds.SlimeGrown, GameSounds.SlimeHit,
            GameSounds.ButtonClick, .. GameSounds.Footsteps, GameSounds.Jump, GameSounds.JumpSpring, GameSounds.JumpHop, GameSounds.SellSuccess, GameSounds.SellFailure,
            GameSounds.EggPurchase, GameSounds.EggShake, GameSounds.EggCrack, GameSounds.EggOpen, GameSounds.SlimeSteal,
        ];
        Assert.Equal(names.Order(), _sounds.Effects.Keys.Order());
        foreach (var name in names)
        {
            var samples = _sounds.Effect(name)!.Samples;
            Assert.InRange(samples.Length, AudioMixer.SampleRate / 50, AudioMixer.SampleRate);
            Assert.True(samples[..(AudioMixer.SampleRate / 50)].Max(Math.Abs) > 0.05f, $"{name} starts late");
            Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{name} is cut off");
        }
    }
}
