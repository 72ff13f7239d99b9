namespace SlimeMeadow.Platform.Logging;

/// <summary>The three levels of the game log.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
