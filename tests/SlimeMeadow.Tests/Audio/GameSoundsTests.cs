/*
 * Measures the synthesised music and effect clips by their raw samples, without playing them
 * through a mixer. One test reads a single clip to show that clips are made on demand; the other
 * two go through the music pieces and the effects and hold length, loudness and the clips' ends
 * within bounds. Reading Samples is what makes a clip, so the checks that IsMade is false have to
 * come before such a read.
 */
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// xUnit creates this class anew for each test, so samples read by one test do not decide
    /// IsMade in another.
    /// </summary>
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
            Assert.InRange(piece.Length, 8f, 20f);
            Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.5f);
            // The root mean square catches a piece that reaches its peak once and is close to
            // silent elsewhere.
            Assert.InRange(Math.Sqrt(samples.Average(s => s * s)), 0.03, 0.3);

            // The jump from the last sample back to the first is no bigger than the piece's own
            // sample-to-sample movement: a click at the seam would stand far above it.
            var typical = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
            Assert.True(Math.Abs(samples[0] - samples[^1]) < 3 * typical, $"{piece.Name} clicks at its loop point");
        }
    }

    [Fact]
    public void Every_effect_is_short_starts_at_once_and_ends_in_silence()
    {
        string[] names =
        [
            GameSounds.Pickup, GameSounds.SlimeAppear, GameSounds.SlimeGrow, GameSounds.SlimeGrown, GameSounds.SlimeHit,
            GameSounds.ButtonClick, .. GameSounds.Footsteps, GameSounds.Jump, GameSounds.JumpSpring, GameSounds.JumpHop, GameSounds.SellSuccess, GameSounds.SellFailure,
            GameSounds.EggPurchase, GameSounds.EggShake, GameSounds.EggCrack, GameSounds.EggOpen,
        ];
        // Both sides are sorted so that only the set of names counts; an effect added to the
        // game's sounds fails here until it is listed above.
        Assert.Equal(names.Order(), _sounds.Effects.Keys.Order());
        foreach (var name in names)
        {
            var samples = _sounds.Effect(name)!.Samples;
            // The lower bound, a fiftieth of a second, also keeps the slice below within the clip.
            Assert.InRange(samples.Length, AudioMixer.SampleRate / 50, AudioMixer.SampleRate);
            Assert.True(samples[..(AudioMixer.SampleRate / 50)].Max(Math.Abs) > 0.05f, $"{name} starts late");
            Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{name} is cut off");
        }
    }
}
