namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// What an egg is worth from the content alone: its price, the chance of each slime it hatches, the
/// coins its slime's drops bring back over its lives, and those coins per minute the slime stands on a bed.
/// </summary>
/// <param name="EggId">The egg's item ID.</param>
/// <param name="Name">The egg's name as the shop shows it.</param>
/// <param name="Price">The egg's price in coins.</param>
/// <param name="Chances">Each slime the egg can hatch, with the chance that it does.</param>
/// <param name="CoinsBack">Expected coins; null when a slime of the egg never runs out of lives.</param>
/// <param name="CoinsPerBedMinute">Expected coins per minute of bed time at the normal growth rate.</param>
public sealed record EggValue(
    string EggId,
    string Name,
    int Price,
    IReadOnlyList<(string SlimeId, double Chance)> Chances,
    double? CoinsBack,
    double CoinsPerBedMinute)
{
    /// <summary>Coins back for each coin paid; null as <see cref="CoinsBack"/> is.</summary>
    public double? Return => CoinsBack is { } back && Price > 0 ? back / Price : null;
}
