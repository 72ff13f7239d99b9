namespace SlimeMeadow.Platform.Clock;

/// <summary>The wall clock: Unix time, UTC, in whole seconds and in milliseconds.</summary>
public interface IClock
{
    long UnixSeconds { get; }

    /// <summary>The same time to the millisecond, for spans shorter than a second (a quick pause).</summary>
    long UnixMilliseconds => UnixSeconds * 1000;
}
