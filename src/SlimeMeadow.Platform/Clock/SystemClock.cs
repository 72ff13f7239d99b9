/*
 * Reads the system's UTC time afresh at each property access.
 */
namespace SlimeMeadow.Platform.Clock;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Replaces the interface's default, which moves only in whole seconds.
    /// </summary>
    public long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
