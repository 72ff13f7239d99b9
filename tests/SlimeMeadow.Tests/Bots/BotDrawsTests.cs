/*
 * Checks where bots get their random numbers: a world seeded through BotDraws.Seed has a sequence
 * of its own, while one without a seed draws from the current GameRandom source.
 */
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Bots;

public sealed class BotDrawsTests
{
    private static int[] Draws(World world) => [.. Enumerable.Range(0, 20).Select(_ => BotDraws.Range(world, 0, 1000))];

    [Fact]
    public void Games_that_seed_their_bots_alike_draw_alike_whatever_the_game_s_generator_does_and_others_draw_from_it()
    {
        var first = new World();
        var second = new World();
        BotDraws.Seed(first, 7);
        BotDraws.Seed(second, 7);
        var unseeded = new World();

        using (GameRandom.Use(new SystemRandomSource(1)))
        {
            var a = Draws(first);
            Assert.Equal(a, Draws(second));
            // Each call of Draws moves the world's sequence on by twenty numbers, so a second run
            // must differ from the first.
            Assert.NotEqual(Draws(first), a);
        }

        // Without a seed of their own the bots follow the game's generator.
        using (GameRandom.Use(new SystemRandomSource(3)))
        {
            var fromGame = Draws(unseeded);
            // Starts the game's generator over from the same seed, because Draws has already taken
            // twenty numbers from the outer source.
            using var again = GameRandom.Use(new SystemRandomSource(3));
            int[] direct = [.. Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000))];
            Assert.Equal(fromGame, direct);
        }
    }
}
