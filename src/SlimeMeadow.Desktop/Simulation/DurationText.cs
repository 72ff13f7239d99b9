using System.Globalization;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>Reads a length of time written as a number and a unit: "90s", "10m", "8h", "3d".</summary>
public static class DurationText
{
    /// <summary>The duration, or null when the text is not a positive number followed by s, m, h or d.</summary>
    public static TimeSpan? Parse(string text)
    {
        if (text.Length < 2)
        {
            return null;
        }

        var unit = text[^1];
        if (!double.TryParse(text[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !double.IsFinite(amount) || amount <= 0)
        {
            return null;
        }

        double? seconds = unit switch
        {
            's' => amount,
            'm' => amount * 60,
            'h' => amount * 3600,
            'd' => amount * 86400,
            _ => null,
        };
        return seconds is { } value && value <= TimeSpan.MaxValue.TotalSeconds / 2 ? TimeSpan.FromSeconds(Math.Round(value)) : null;
    }

    /// <summary>A duration as a person writes it: "8h", "10m", "1h 30m".</summary>
    public static string Describe(TimeSpan span)
    {
        if (span.TotalDays >= 1 && span.TotalDays == Math.Floor(span.TotalDays))
        {
            return $"{span.TotalDays:0}d";
        }

        var parts = new List<string>();
        if ((int)span.TotalHours > 0)
        {
            parts.Add($"{(int)span.TotalHours}h");
        }

        if (span.Minutes > 0)
        {
            parts.Add($"{span.Minutes}m");
        }

        if (span.Seconds > 0 || parts.Count == 0)
        {
            parts.Add($"{span.Seconds}s");
        }

        return string.Join(' ', parts);
    }
}
