using System.Drawing;
using System.Globalization;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>Reads a window size written WIDTHxHEIGHT, such as 1280x720, in whole pixels.</summary>
public static class WindowSize
{
    public static string Smallest => $"{WindowPlacementData.MinWidth}x{WindowPlacementData.MinHeight}";

    public static string Largest => $"{WindowPlacementData.MaxSide}x{WindowPlacementData.MaxSide}";

    /// <summary>The size, or null when <paramref name="text"/> is not two whole numbers joined by an x within the sizes a window may have.</summary>
    public static Size? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !Side(parts[0], WindowPlacementData.MinWidth, out var width) || !Side(parts[1], WindowPlacementData.MinHeight, out var height))
        {
            return null;
        }

        return new Size(width, height);
    }

    private static bool Side(string digits, int min, out int value)
    {
        value = 0;
        return digits.Length is > 0 and <= 6 && digits.All(char.IsAsciiDigit)
               && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value)
               && value >= min && value <= WindowPlacementData.MaxSide;
    }
}
