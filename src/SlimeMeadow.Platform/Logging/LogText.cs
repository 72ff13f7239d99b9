namespace SlimeMeadow.Platform.Logging;

/// <summary>Shortens text that comes from outside (a saved ID, a file's value) before it goes into a log line.</summary>
public static class LogText
{
    /// <summary>How many characters of an outside value a log line carries.</summary>
    public const int MaxLength = 200;

    /// <summary><paramref name="value"/> itself when short enough, else its first <paramref name="maxLength"/> characters and an ellipsis.</summary>
    public static string Cut(string? value, int maxLength = MaxLength)
    {
        if (value is null)
        {
            return "null";
        }

        return value.Length <= maxLength ? value : string.Concat(value.AsSpan(0, maxLength), "…");
    }

    /// <summary>
    /// <paramref name="value"/> as a message can show it: control characters (and, when asked, the
    /// replacement character a broken byte decodes to) written as <c>\uXXXX</c> so they cannot act on
    /// a terminal, and cut to <paramref name="maxLength"/> characters and an ellipsis.
    /// </summary>
    public static string Printable(string value, int maxLength, bool escapeReplacement = false)
    {
        var builder = new System.Text.StringBuilder();
        foreach (var ch in value.Length > maxLength ? value[..maxLength] : value)
        {
            builder.Append(char.IsControl(ch) || (escapeReplacement && ch == '\uFFFD') ? $"\\u{(int)ch:x4}" : ch.ToString());
        }

        return value.Length > maxLength ? builder.Append('…').ToString() : builder.ToString();
    }
}
