namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// One farm's whole run: its row for every minute played, the coins it held when its tutorial ended
/// and, with a time away, what the return gave.
/// </summary>
public sealed record FarmRun(int Farm, int Seed, IReadOnlyList<FarmMinute> Minutes, AwayReturn? Away, int? TutorialEndCoins = null)
{
    /// <summary>The row of <paramref name="minute"/>, or the last one before it when the run ended sooner.</summary>
    public FarmMinute? At(int minute)
    {
        FarmMinute? found = null;
        foreach (var row in Minutes)
        {
            if (row.Minute > minute)
            {
                break;
            }

            found = row;
        }

        return found;
    }

    /// <summary>The first minute at which <paramref name="reached"/> holds, or null when it never does.</summary>
    public int? FirstMinute(Func<FarmMinute, bool> reached) => Minutes.FirstOrDefault(reached)?.Minute;
}
