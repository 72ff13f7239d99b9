/*
 * Checks the weather from two sides. One test runs the game through GameRunner and reads the
 * weather part of the JSON report; the other boots it through GameHarness with a forced state and
 * reads the grow booster on the beds.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Weather;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The weather as a bug report shows it: the real game headless, from the command line's own runner.</summary>
public sealed class WeatherReportScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// With no forced weather the cycle begins at step 0, a Day of 200 seconds; forcing Rain starts
    /// at step 5 with 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(null, "Day", 0, 200)]
    [InlineData(TimeState.Rain, "Rain", 5, 60)]
    public void The_report_names_the_state_the_cycle_step_and_the_seconds_left(TimeState? start, string state, int step, double duration)
    {
        var report = _temp.PathOf("report.json");
        var code = GameRunner.Run(new RunOptions
        {
            DataFolder = _temp.PathOf("data"),
            Headless = true,
            Frames = 600,
            ReportPath = report,
            StartWeather = start,
        });

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var weather = json.RootElement.GetProperty("weather");
        Assert.Equal(state, weather.GetProperty("state").GetString());
        Assert.Equal(step, weather.GetProperty("cycleStep").GetInt32());

        // Some of the 600 frames (10 s) go to the boot before the farm is up; the rest count down the state.
        var left = weather.GetProperty("secondsLeft").GetDouble();
        // Day must have 190 to 199 seconds left and Rain 50 to 59, so at least one second has to
        // have been counted down.
        Assert.InRange(left, duration - 10, duration - 1);
        Assert.False(weather.GetProperty("transitioning").GetBoolean());
    }

    [Theory]
    [InlineData(TimeState.Night, 0.8f)]
    [InlineData(TimeState.BloodyMoonRain, 0.8f)]
    [InlineData(TimeState.Rain, 1f)]
    public void A_weather_forced_at_start_switches_every_beds_night_bonus_as_that_state_would(TimeState start, float booster)
    {
        using var game = GameHarness.Boot(_temp.PathOf("data"), weather: start);
        game.StepUntilFarm();
        game.Step(2);

        var beds = game.Session.World.Scenes.ActiveScene!.FindComponents<GardenBed>();
        // Assert.All passes on an empty collection, so the scene must first be shown to have beds.
        Assert.NotEmpty(beds);
        Assert.All(beds, bed => Assert.Equal(booster, bed.ActiveGrowBooster));
    }
}
