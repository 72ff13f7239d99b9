using System.Runtime.CompilerServices;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// Remembers, per running game (its idle counter), which neighbour farms have already grown by this
/// start's time away, so that enabling a farm again or loading the farm scene again (a start over)
/// does not count the same absence twice.
/// </summary>
internal static class OfflineGrowthClaims
{
    private static readonly ConditionalWeakTable<IdleTimeCounter, HashSet<string>> Claimed = [];

    /// <summary>True the first time <paramref name="farm"/> asks in this game; false ever after.</summary>
    public static bool TryClaim(IdleTimeCounter counter, string farm)
    {
        var claimed = Claimed.GetOrCreateValue(counter);
        lock (claimed)
        {
            return claimed.Add(farm);
        }
    }
}
