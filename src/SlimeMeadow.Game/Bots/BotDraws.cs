using System.Runtime.CompilerServices;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// Where the bots of one running game draw their choices from: the game's own generator, unless
/// the game gave its bots a generator of their own. A replay does, so that the neighbours walk the
/// same ways in every play of it and bump the farmer, who is solid to them, in the same places.
/// </summary>
public static class BotDraws
{
    private static readonly ConditionalWeakTable<World, IRandomSource> Own = new();

    /// <summary>Gives the bots of <paramref name="world"/> a generator of their own, started from <paramref name="seed"/>.</summary>
    public static void Seed(World world, int seed) => Own.AddOrUpdate(world, new SystemRandomSource(seed));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value(World world) => Own.TryGetValue(world, out var own) ? own.NextValue() : GameRandom.Value;

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(World world, int min, int maxExclusive) =>
        maxExclusive <= min ? min : Own.TryGetValue(world, out var own) ? own.NextInt(min, maxExclusive) : GameRandom.Range(min, maxExclusive);
}
