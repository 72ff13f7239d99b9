using System.Globalization;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>The line a farm writes when its tutorial ends: the coins it holds then, after the first day's loop.</summary>
public static class FirstDay
{
    private const string Prefix = "tutorial,";

    public static string Line(int farm, int coins) =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{farm},{coins}");

    /// <summary>The coins of a line written by <see cref="Line"/>; null when the line is not one.</summary>
    public static int? Coins(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var cells = line[Prefix.Length..].Split(',');
        return cells.Length == 2 && int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins) ? coins : null;
    }
}
