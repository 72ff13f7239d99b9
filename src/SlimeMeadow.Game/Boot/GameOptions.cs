using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Boot;

/// <summary>How to start a game: where its data lives, where its content comes from, and what stands in for the outside world.</summary>
public sealed class GameOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The authored content; by default the copy that travels with the build.</summary>
    public string? ContentFolder { get; init; }

    public IClock Clock { get; init; } = SystemClock.Instance;

    public InputState Input { get; init; } = new();

    /// <summary>The lowest level echoed to the console as well as the log file; none echoes nothing.</summary>
    public LogLevel? ConsoleLogLevel { get; init; } = LogLevel.Info;

    /// <summary>A timed input script that plays from the first frame after the farm scene is up.</summary>
    public InputScript? Replay { get; init; }

    /// <summary>A developer start: the weather begins at this state, its look in place, instead of the day a player starts with.</summary>
    public Weather.TimeState? StartWeather { get; init; }

    /// <summary>Lets a test or a tool change how the SDK stand-ins behave (delays, failures).</summary>
    public Func<SdkSettings, SdkSettings>? ConfigureSdks { get; init; }
}
