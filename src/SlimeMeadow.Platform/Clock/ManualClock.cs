namespace SlimeMeadow.Platform.Clock;

/// <summary>A clock that shows what it is told: for tests and for replaying a time away.</summary>
public sealed class ManualClock(long unixSeconds) : IClock
{
    public long UnixSeconds { get; set; } = unixSeconds;
}
