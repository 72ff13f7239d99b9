/*
 * Plays tweens in a fresh world and checks the values they hand to their callbacks. Each test gets
 * its own world and that world's tween system from NewWorld, starts a tween with Play, moves time
 * with Run and then reads the locals that the callbacks wrote. Successive Run calls add up,
 * because the world carries on from where the last one left it, so the expected numbers depend on
 * the order of the calls.
 */
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Tests.Platform.Tween;

public sealed class TweenTests
{
    /// <summary>
    /// A power of two, so it and its multiples used here are exact floats: 0.25 s is 16 steps with
    /// no rounding drift. That lets some tests compare values with no tolerance.
    /// </summary>
    private const float Frame = 1 / 64f;

    private static (World World, TweenSystem Tweens) NewWorld()
    {
        var world = new World();
        return (world, TweenSystem.Of(world));
    }

    /// <summary>
    /// Steps whole frames until the time is covered; a part of a frame counts as a whole one. The
    /// small margin keeps rounding from adding a step, and zero seconds takes none.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += Frame)
        {
            world.Step(Frame);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    public void A_float_tween_moves_linearly_and_stops_at_its_end(float seconds, float expected)
    {
        var (world, tweens) = NewWorld();
        // Starts outside the tween's range, so the row with zero seconds shows that Play itself
        // writes the start value before any step.
        var value = -1f;
        tweens.Play(Tweens.Float(0f, 10f, 1f, v => value = v));

        Run(world, seconds);

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void A_sequence_plays_appended_parts_in_turn_and_joined_parts_together()
    {
        var (world, tweens) = NewWorld();
        float a = 0, b = 0, c = 0;
        var completed = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(Tweens.Float(0, 1, 0.5f, v => a = v).OnComplete(() => completed.Add("a")))
            .Join(Tweens.Float(0, 2, 0.5f, v => b = v).OnComplete(() => completed.Add("b")))
            .Append(Tweens.Float(0, 3, 0.5f, v => c = v).OnComplete(() => completed.Add("c")));
        var handle = tweens.Play(sequence);

        Assert.Equal(1f, sequence.Duration, 4);
        Run(world, 0.25f);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        Run(world, 0.5f);
        Assert.Equal(["a", "b"], completed);
        // At 0.75 s the third tween is 0.25 s into its 0.5 s, so it stands at half of 3.
        Assert.Equal(1.5f, c, 3);
        Run(world, 0.5f);
        Assert.Equal(["a", "b", "c"], completed);
        Assert.False(handle.IsPlaying);
        Assert.True(handle.IsAlive);
    }

    [Fact]
    public void A_finished_tween_restarts_from_its_beginning_through_its_handle_and_a_cancelled_one_does_not()
    {
        var (world, tweens) = NewWorld();
        var value = 0f;
        var handle = tweens.Play(Tweens.Float(0f, 1f, 0.5f, v => value = v));
        Run(world, 1f);
        Assert.Equal(1f, value);

        handle.Restart();
        // Read before any step: Restart writes the start value at once.
        Assert.Equal(0f, value);
        Run(world, 0.25f);
        Assert.Equal(0.5f, value, 3);

        handle.Cancel();
        Run(world, 1f);
        Assert.Equal(0.5f, value, 3);
        handle.Restart();
        Assert.False(handle.IsPlaying);
        Assert.Equal(0, tweens.PlayingCount);
    }

    [Fact]
    public void A_looping_tween_keeps_its_rhythm_across_passes()
    {
        var (world, tweens) = NewWorld();
        var value = 0f;
        var passes = 0;
        var tween = Tweens.Float(0f, 1f, 0.25f, v => value = v).OnComplete(() => passes++);
        tween.Loops = 2;
        tweens.Play(tween);

        Run(world, 0.375f);
        // 0.375 s is one pass of 0.25 s plus 0.125 s of the next. The time left over carries into
        // the new pass, which therefore stands at half.
        Assert.Equal((1, 0.5f), (passes, value));
        Run(world, 1f);
        // Loops counts the repeats after the first pass, so 2 gives three passes, and the
        // completion callback runs at the end of each one.
        Assert.Equal(3, passes);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_punch_swings_both_ways_and_comes_to_rest_where_it_started()
    {
        var (world, tweens) = NewWorld();
        var seen = new List<float>();
        tweens.Play(Tweens.Punch(5f, 2f, 0.2f, 20f, 0f, seen.Add));

        Run(world, 0.5f);

        Assert.Contains(seen, x => x > 5.5f);
        Assert.Contains(seen, x => x < 4.5f);
        Assert.All(seen, x => Assert.InRange(x, 3f, 7f));
        // Exact on purpose: the last value must be the start value itself, with no remnant of the
        // swing.
        Assert.Equal(5f, seen[^1]);
    }

    [Fact]
    public void A_tween_that_ignores_the_time_scale_runs_on_while_the_game_is_slowed()
    {
        var (world, tweens) = NewWorld();
        float scaled = 0, unscaled = 0;
        tweens.Play(Tweens.Float(0, 1, 1f, v => scaled = v));
        var free = Tweens.Float(0, 1, 1f, v => unscaled = v);
        free.IgnoreTimeScale = true;
        tweens.Play(free);
        // Set after both tweens began, so the scale has to reach tweens already playing: 0.5 s of
        // steps is 0.25 s for the scaled one.
        world.Time.TimeScale = 0.5f;

        Run(world, 0.5f);

        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 3);
    }
}
