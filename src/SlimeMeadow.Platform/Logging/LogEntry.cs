namespace SlimeMeadow.Platform.Logging;

/// <summary>One line of the game log: its level, its text and, for the exception form, the exception.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => Exception is null
        ? $"[{Level}] {Message}"
        : $"[{Level}] {Message}: {Exception}";
}
