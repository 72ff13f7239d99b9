namespace SlimeMeadow.Platform.Clock;

/// <summary>The wall clock: whole Unix seconds, UTC.</summary>
public interface IClock
{
    long UnixSeconds { get; }
}
