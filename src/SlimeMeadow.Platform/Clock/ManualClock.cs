namespace SlimeMeadow.Platform.Clock;

/// <summary>A clock that shows what it is told: for tests and for replaying a time away.</summary>
public sealed class ManualClock(long unixSeconds) : IClock
{
    /// <summary>The whole seconds of <see cref="UnixMilliseconds"/>; setting them keeps the milliseconds past the second.</summary>
    public long UnixSeconds
    {
        get => (long)Math.Floor(UnixMilliseconds / 1000.0);
        set => UnixMilliseconds += (value - UnixSeconds) * 1000;
    }

    public long UnixMilliseconds { get; set; } = unixSeconds * 1000;
}
