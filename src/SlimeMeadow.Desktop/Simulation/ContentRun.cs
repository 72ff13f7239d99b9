namespace SlimeMeadow.Desktop.Simulation;

/// <summary>The farms that played one content folder, and the eggs of that content valued from it alone.</summary>
public sealed record ContentRun(string Label, string ContentFolder, IReadOnlyList<FarmRun> Farms, IReadOnlyList<EggValue> Eggs)
{
    /// <summary>Each farm's figure at <paramref name="minute"/>, for the farms that got that far.</summary>
    public IEnumerable<double> Figure(int minute, Func<FarmMinute, double> figure) =>
        Farms.Select(farm => farm.At(minute)).Where(row => row is not null && row.Minute == minute).Select(row => figure(row!));

    public int LastMinute => Farms.Count == 0 ? 0 : Farms.Max(farm => farm.Minutes.Count == 0 ? 0 : farm.Minutes[^1].Minute);
}
