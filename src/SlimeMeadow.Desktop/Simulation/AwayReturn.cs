using System.Globalization;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// What a farm found on coming back from a time away: how many stages its slimes grew meanwhile,
/// how many stood grown and what their drops are worth, and the coins it earned in the first five
/// minutes back.
/// </summary>
public sealed record AwayReturn(int Farm, long AwaySeconds, int StagesCaughtUp, int GrownBefore, int GrownAfter, long GrownWorth, long CoinsFirstFiveMinutes)
{
    private const string Prefix = "away,";

    public string ToLine() => Prefix + string.Join(
        ',',
        new long[] { Farm, AwaySeconds, StagesCaughtUp, GrownBefore, GrownAfter, GrownWorth, CoinsFirstFiveMinutes }
            .Select(value => value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads a line written by <see cref="ToLine"/>; null when the line is not one.</summary>
    public static AwayReturn? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var cells = line[Prefix.Length..].Split(',');
        if (cells.Length != 7 || !cells.All(cell => long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            return null;
        }

        var values = cells.Select(cell => long.Parse(cell, CultureInfo.InvariantCulture)).ToArray();
        return new AwayReturn((int)values[0], values[1], (int)values[2], (int)values[3], (int)values[4], values[5], values[6]);
    }
}
