using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Weather;

/// <summary>
/// Drives the farm's time of day and weather. For now it only carries the announcement every
/// listener waits for; the cycle that publishes it comes later.
/// </summary>
public sealed class WeatherController : Component
{
    private static readonly Subject<TimeState> TimeStateChanged = new();

    /// <summary>
    /// One stream for the whole game: a new time of day or weather, announced when its lighting
    /// change has finished. Subscribers get no value on subscription.
    /// </summary>
    public static Observable<TimeState> OnTimeStateChanged => TimeStateChanged;

    /// <summary>Announces <paramref name="state"/> to every listener.</summary>
    public static void PublishTimeState(TimeState state) => TimeStateChanged.OnNext(state);
}
