/*
 * Holds the shipped weather.json to the rules of WeatherSettings.Parse. The text is read from disk
 * once and shared by both tests. The first parses it as it stands and checks durations, skies and
 * lights, while the second spoils one entry per row and passes the text to ContentFaults.Check
 * with Parse as the reader to try.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Weather;

namespace SlimeMeadow.Tests.Weather;

public sealed class WeatherContentTests
{
    /// <summary>
    /// Only a name handed to Parse along with the text. It hides System.IO.File inside this class,
    /// hence the full name on the next line.
    /// </summary>
    private const string File = "/content/weather.json";
    private static readonly string Shipped = System.IO.File.ReadAllText(ContentPaths.File("weather.json"));

    [Fact]
    public void The_shipped_weather_holds_the_default_durations_of_a_1160_s_cycle()
    {
        var weather = WeatherSettings.Parse(Shipped, File);
        var durations = new Dictionary<TimeState, float>
        {
            [TimeState.Day] = weather.DayDuration,
            [TimeState.Evening] = weather.EveningDuration,
            [TimeState.Night] = weather.NightDuration,
            [TimeState.Morning] = weather.MorningDuration,
            [TimeState.Rain] = weather.RainDuration,
            [TimeState.BloodyMoonRain] = weather.BloodyRainDuration,
        };

        // Sums over steps rather than states, so a state counts as often as it comes round: four
        // days of 200 s alone make 800 s.
        Assert.Equal(1160f, Enumerable.Range(0, WeatherCycle.Length).Sum(step => durations[WeatherCycle.StateAt(step)]));
        Assert.True(weather.NightSky.Stars > 0f && weather.NightSky.Moon > 0f);
        Assert.True(weather.BloodyMoonRainSky.MoonColor.R > weather.BloodyMoonRainSky.MoonColor.G * 2f);

        // Morning and evening have a low, warm sun of their own; the rain soaks the farm.
        foreach (var state in (TimeState[])[TimeState.Morning, TimeState.Evening])
        {
            var look = weather.Lights[state];
            // Elevation and colour are optional in a look, so a missing one throws here and fails
            // the test.
            Assert.InRange(look.Elevation!.Value, 2f, 20f);
            Assert.True(look.Color!.Value.R > look.Color.Value.B * 1.3f, $"the {state} sun is warm");
        }

        Assert.True(weather.RainSky.Wetness > 0.5f && weather.DaySky.Wetness == 0f);
    }

    /// <summary>
    /// The search texts quote the shipped file to the letter, spacing included, so a changed value
    /// or layout there needs the same change here. The missing-duration row removes the comma too,
    /// which leaves the JSON well formed.
    /// </summary>
    [Theory]
    [InlineData("no length", "\"night\": 60", "\"night\": 0", "durations.night|more than 0")]
    [InlineData("a negative length", "\"day\": 200", "\"day\": -5", "durations.day|more than 0")]
    [InlineData("a missing duration", "\"rain\": 60,", "", "durations|'rain'")]
    [InlineData("a star brightness past 1", "\"stars\": 1,", "\"stars\": 3,", "skies.night|'stars'")]
    [InlineData("a bad colour", "\"horizon\": \"#A0A8B2\"", "\"horizon\": \"grey\"", "skies.rain|horizon")]
    [InlineData("an unknown state", "\"morning\": 20,", "\"noon\": 20, \"morning\": 20,", "durations|'noon'")]
    [InlineData("a sun under the horizon", "\"elevation\": 9,", "\"elevation\": -4,", "light.evening|'elevation'")]
    [InlineData("a sun's strength past 4", "\"intensity\": 0.85,", "\"intensity\": 9,", "light.morning|'intensity'")]
    [InlineData("an unknown light field", "\"turn\": 70,", "\"turn\": 70, \"glow\": 1,", "light.evening|'glow'")]
    [InlineData("a wetness past 1", "\"wetness\": 0.8 },", "\"wetness\": 2 },", "skies.rain|'wetness'")]
    public void A_mistake_in_the_weather_stops_the_start_naming_the_file_and_the_entry(string mistake, string find, string replace, string expected) =>
        ContentFaults.Check(mistake, Shipped, find, replace, expected, File, text => WeatherSettings.Parse(text, File));
}
