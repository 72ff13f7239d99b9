using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Weather;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's weather: the state, the step of the cycle and the seconds left before the next one.</summary>
public static class WeatherReportSection
{
    public const string Key = "weather";

    /// <summary>Taken on the last frame, before quitting unloads the scene; null before the farm is up.</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var weather = session.World.Scenes.ActiveScene?.FindComponents<WeatherController>().FirstOrDefault(w => !w.IsDestroyed);
        if (weather is null)
        {
            return null;
        }

        return new Dictionary<string, object?>
        {
            ["state"] = weather.GetCurrentState().ToString(),
            ["cycleStep"] = weather.CycleStep,
            ["secondsLeft"] = Math.Round(weather.StateTimer, 3),
            ["transitioning"] = weather.IsTransitioning,
        };
    }
}
