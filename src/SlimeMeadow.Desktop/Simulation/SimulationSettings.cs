namespace SlimeMeadow.Desktop.Simulation;

/// <summary>What a simulation was asked to run: how many farms, for how long, on which content, and where its files go.</summary>
public sealed record SimulationSettings
{
    public required int Farms { get; init; }

    public required double Hours { get; init; }

    /// <summary>The content the farms play; none plays the content that travels with the build.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>A second content folder played with the same seeds, for comparison.</summary>
    public string? CompareFolder { get; init; }

    /// <summary>A time away after the first hour; none plays straight through.</summary>
    public TimeSpan? Away { get; init; }

    public int Seed { get; init; } = 1;

    public required string OutFolder { get; init; }

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public int Minutes => (int)Math.Round(Hours * 60);

    /// <summary>The minute after which a farm goes away, when it does: its first hour.</summary>
    public int AwayAfterMinutes { get; init; } = 60;

    /// <summary>The seed of farm <paramref name="farm"/>: its own, and the same for both content folders.</summary>
    public int FarmSeed(int farm)
    {
        // A SplitMix step over the run's seed and the farm's number, so neighbouring farms draw unlike.
        var z = unchecked((ulong)(uint)Seed * 0x9E3779B97F4A7C15UL + (ulong)(farm + 1) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }
}
