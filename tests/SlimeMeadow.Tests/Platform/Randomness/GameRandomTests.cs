/*
 * Tests the ambient GameRandom and the seeded generator that can feed it. GameRandom.Use installs
 * a source until the returned scope is disposed, so scripted values make draws predictable and the
 * draw counters show whether a source was touched. The last test covers how that installation
 * follows asynchronous flows.
 */
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Platform.Randomness;

public sealed class GameRandomTests
{
    [Fact]
    public void Float_draws_reach_both_ends_and_ranges_include_both_ends()
    {
        using var _ = GameRandom.Use(new ScriptedRandomSource([0f, 1f, 0f, 1f, 0.5f]));

        Assert.Equal(0f, GameRandom.Value);
        Assert.Equal(1f, GameRandom.Value);
        // A range maps a draw linearly, so 0 gives 2, 1 gives 6, and the last value 0.5 gives 2 +
        // 4 * 0.5 = 4.
        Assert.Equal(2f, GameRandom.Range(2f, 6f));
        Assert.Equal(6f, GameRandom.Range(2f, 6f));
        Assert.Equal(4f, GameRandom.Range(2f, 6f));
    }

    [Fact]
    public void An_empty_integer_range_gives_its_minimum_without_drawing()
    {
        var source = new ScriptedRandomSource();
        using var _ = GameRandom.Use(source);

        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.Equal(0, source.IntDraws);
    }

    [Fact]
    public void The_seeded_generator_keeps_integers_below_the_maximum_and_floats_within_zero_to_one()
    {
        var source = new SystemRandomSource(seed: 7);
        var ints = Enumerable.Range(0, 2000).Select(_ => source.NextInt(1, 5)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => source.NextValue()).ToArray();

        // With 2000 draws all four values turn up; 5 is excluded. The set has no order of its own,
        // hence the sort.
        Assert.Equal([1, 2, 3, 4], ints.Order());
        Assert.All(floats, f => Assert.InRange(f, 0f, 1f));
        Assert.Equal(new SystemRandomSource(7).NextValue(), new SystemRandomSource(7).NextValue());
    }

    [Fact]
    public async Task A_scripted_source_is_seen_only_by_its_own_flow_and_ends_with_its_scope()
    {
        var outer = new ScriptedRandomSource([0.25f]);
        using (GameRandom.Use(outer))
        {
            // A flow that does not descend from this one (another test) draws from the run's generator.
            Task<float> unrelated;
            using (ExecutionContext.SuppressFlow())
            {
                unrelated = Task.Run(() => GameRandom.Value);
            }

            // Awaited outside the suppression block, because flow must be restored on the thread
            // that suppressed it and an await may resume on another.
            await unrelated;
            Assert.Equal(0, outer.ValueDraws);

            // A scope opened further down a flow does not leak back up.
            var inner = await Task.Run(() =>
            {
                using var scope = GameRandom.Use(new ScriptedRandomSource([0.75f]));
                return GameRandom.Value;
            });

            Assert.Equal(0.75f, inner);
            Assert.Equal(0.25f, GameRandom.Value);
        }

        GameRandom.Range(0, 10);
        Assert.Equal((1, 0), (outer.ValueDraws, outer.IntDraws));
    }
}
