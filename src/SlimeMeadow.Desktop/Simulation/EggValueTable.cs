using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Works out each egg's expected value from the rules the game plays by: the hatch table's
/// thresholds, the slime's stages, drops per hit, the drop's sell price and the lives rule.
/// </summary>
public static class EggValueTable
{
    public static IReadOnlyList<EggValue> For(IEnumerable<EggConfig> eggs) => [.. eggs.Select(For)];

    public static EggValue For(EggConfig egg)
    {
        var chances = Chances(egg);
        double? back = 0;
        double perMinute = 0;
        foreach (var (slime, chance) in chances)
        {
            var config = egg.DroppedSlimes.First(entry => entry.Config.ID == slime).Config;
            back = back is { } sum && SlimeCoins(config) is { } coins ? sum + chance * coins : null;
            perMinute += chance * CoinsPerBedMinute(config);
        }

        return new EggValue(egg.ID, egg.Name, egg.BuyPrice, chances, back, perMinute);
    }

    /// <summary>
    /// The chance of each slime of the hatch table. The draw is uniform in [0, 1]; the last entry whose
    /// threshold is at or above it wins and the first entry takes every other draw, so each entry's
    /// chance is the length of the draws it wins.
    /// </summary>
    public static IReadOnlyList<(string SlimeId, double Chance)> Chances(EggConfig egg)
    {
        var table = egg.DroppedSlimes;
        var result = new double[table.Count];
        var cuts = table.Select(entry => Math.Clamp((double)entry.DropChance, 0, 1)).Append(0).Append(1).Distinct().Order().ToArray();
        for (var i = 0; i + 1 < cuts.Length; i++)
        {
            var draw = (cuts[i] + cuts[i + 1]) / 2;
            result[Winner(egg, draw)] += cuts[i + 1] - cuts[i];
        }

        // Several entries of one slime add up.
        return [.. table.Select((entry, i) => (entry.Config.ID, result[i]))
            .GroupBy(pair => pair.ID)
            .Select(group => (group.Key, group.Sum(pair => pair.Item2)))
            .Where(pair => pair.Item2 > 0)];
    }

    /// <summary>
    /// The coins a slime's drops bring over its lives: each time it is grown it takes one hit per
    /// stage, and with L lives it is removed at its ⌊L/2⌋ + 1-th return to growth. Null for a slime
    /// that never runs out of lives.
    /// </summary>
    public static double? SlimeCoins(SlimeConfig slime) =>
        slime.Lifes <= 0 ? null : Cycles(slime) * CoinsPerCycle(slime);

    /// <summary>How many times a slime with lives grows up and is hit back down before it is removed.</summary>
    public static int Cycles(SlimeConfig slime) => slime.Lifes / 2 + 1;

    /// <summary>
    /// Coins per minute of bed time: a cycle's drops over the time the cycle takes to grow. A slime that
    /// never runs out of lives regrows from where it was hit, a little faster than from seed; this counts
    /// the whole growth, so it errs low.
    /// </summary>
    public static double CoinsPerBedMinute(SlimeConfig slime)
    {
        var growSeconds = slime.GrowStages.Sum(stage => (double)stage.GrowTime);
        return growSeconds <= 0 ? 0 : CoinsPerCycle(slime) / (growSeconds / 60);
    }

    private static double CoinsPerCycle(SlimeConfig slime) =>
        (double)slime.GrowStages.Count * Math.Max(0, slime.ProductionIntakeFromHit) * slime.Production.SellPrice;

    private static int Winner(EggConfig egg, double draw)
    {
        for (var i = egg.DroppedSlimes.Count - 1; i >= 1; i--)
        {
            if (egg.DroppedSlimes[i].DropChance >= draw)
            {
                return i;
            }
        }

        return 0;
    }
}
