/*
 * Checks which slime an egg hatches and when using an egg takes a random draw. The tests build a
 * small chance table, put a scripted random source in place with GameRandom.Use, and then ask the
 * egg for a slime directly or use it and watch EggConfig.OnUse. The scripted source hands out the
 * listed draws and counts them, so a test can prove both the result and how much randomness was
 * spent.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Items;

public sealed class EggConfigTests
{
    private static readonly SlimeConfig Fallback = TestItems.Slime("fallback");
    private static readonly SlimeConfig Middle = TestItems.Slime("middle");
    private static readonly SlimeConfig Rarest = TestItems.Slime("rarest");

    // The hatch stream is the running game's: each test hatches in a game of its own.
    private readonly World _game = new();

    [Theory]
    [InlineData(0.9f, "fallback")]
    [InlineData(0.2f, "middle")]
    [InlineData(0.3f, "middle")] // at the threshold counts as below it
    [InlineData(0.3001f, "fallback")]
    [InlineData(0.05f, "rarest")]
    [InlineData(0f, "rarest")]
    [InlineData(1f, "fallback")] // element 0's chance is never tested
    public void Chances_are_thresholds_tried_from_the_last_entry(float draw, string expected)
    {
        // A draw of 0.2 misses 0.05 and meets 0.3, so it gives the middle slime; 0.3001 misses
        // both and falls through to element 0.
        var egg = TestItems.Egg("egg", (Fallback, 1f), (Middle, 0.3f), (Rarest, 0.05f));
        using var _ = GameRandom.Use(new ScriptedRandomSource([draw]));

        Assert.Equal(expected, egg.GetRandomSlime().ID);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void A_table_of_one_entry_always_gives_it_whatever_its_chance(float draw)
    {
        // Draw 0.7 would miss a chance of 0 if it were tested, so getting the entry back shows
        // that element 0 needs no test.
        var egg = TestItems.Egg("egg", (Fallback, 0f));
        using var _ = GameRandom.Use(new ScriptedRandomSource([draw]));

        Assert.Same(Fallback, egg.GetRandomSlime());
    }

    [Fact]
    public void On_equal_chances_the_later_entry_wins()
    {
        // A draw of 0.4 meets both chances of 0.5, so the order of the search alone decides.
        var egg = TestItems.Egg("egg", (Fallback, 1f), (Middle, 0.5f), (Rarest, 0.5f));
        using var _ = GameRandom.Use(new ScriptedRandomSource([0.4f]));

        Assert.Same(Rarest, egg.GetRandomSlime());
    }

    [Fact]
    public void Use_without_a_listener_does_not_draw()
    {
        var egg = TestItems.Egg("egg", (Fallback, 1f), (Rarest, 0.5f));
        var source = new ScriptedRandomSource();
        using var _ = GameRandom.Use(source);

        egg.Use(this);

        Assert.Equal(0, source.ValueDraws);
    }

    [Fact]
    public void Use_raises_the_hatch_with_the_egg_and_the_drawn_slime_until_the_listener_leaves()
    {
        var egg = TestItems.Egg("egg", (Fallback, 1f), (Rarest, 0.5f));
        // One draw is scripted: 0.1 is under 0.5 and gives Rarest. The second use comes after the
        // subscription is disposed and must leave the count at 1.
        var source = new ScriptedRandomSource([0.1f]);
        using var _ = GameRandom.Use(source);
        var seen = new List<(EggConfig, SlimeConfig)>();

        using (EggConfig.OnUse.Subscribe(seen.Add))
        {
            egg.Use(this);
        }

        egg.Use(this);

        Assert.Equal([(egg, Rarest)], seen);
        Assert.Equal(1, source.ValueDraws);
    }
}
