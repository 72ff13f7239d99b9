/*
 * Turns the weather file's JSON into one settings object, refusing values out of range. Load reads
 * the file and hands its text to Parse, which checks the field names of each section before
 * reading its values. Durations, sun colours and skies must all be there, while the light section
 * and its parts may be left out and then stay absent or null. The first fault ends the read with
 * an exception, so a caller gets a complete object or none.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Weather;

/// <summary>The authored weather: how long each state lasts, the sun's colours and a sky per state.</summary>
public sealed class WeatherSettings
{
    /// <summary>
    /// These names serve the durations, skies and light sections alike, and their order must match
    /// StateKeys, which pairs with them by index.
    /// </summary>
    private static readonly string[] DurationKeys = ["morning", "day", "evening", "night", "rain", "bloodyMoonRain"];
    private static readonly string[] SkyFields = ["zenith", "horizon", "ground", "sunDisc", "stars", "moon", "moonColor", "wetness"];

    /// <summary>
    /// Parse sets every duration, colour and sky, so these defaults show only on an instance built
    /// without it.
    /// </summary>
    public float MorningDuration { get; init; } = 20f;
    public float DayDuration { get; init; } = 200f;
    public float EveningDuration { get; init; } = 20f;
    public float NightDuration { get; init; } = 60f;
    public float RainDuration { get; init; } = 60f;
    public float BloodyRainDuration { get; init; } = 60f;

    public Color DayColor { get; init; } = new(1f, 0.95f, 0.84f);
    public Color NightColor { get; init; } = new(0.05f, 0.05f, 0.2f);
    public Color RainColor { get; init; } = new(0.4f, 0.4f, 0.5f);

    /// <summary>The light of each state that has one authored; the others keep the farm's sun as it is.</summary>
    public IReadOnlyDictionary<TimeState, SunLook> Lights { get; init; } = new Dictionary<TimeState, SunLook>();

    public SkyMaterial MorningSky { get; init; } = new();
    public SkyMaterial DaySky { get; init; } = new();
    public SkyMaterial EveningSky { get; init; } = new();
    public SkyMaterial NightSky { get; init; } = new();
    public SkyMaterial RainSky { get; init; } = new();
    public SkyMaterial BloodyMoonRainSky { get; init; } = new();

    public static WeatherSettings Load(string path)
    {
        // The name returned with the text goes on to Parse, so that faults can say which file they
        // came from.
        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file);
    }

    /// <summary>Checks and reads weather-file text; a duration of 0 or less, a missing sky or a bad colour names the file and the entry.</summary>
    public static WeatherSettings Parse(string json, string file)
    {
        // The elements read below belong to this document and die with it, so every value has to
        // be taken out before the method returns.
        using var document = ContentReader.Parse(json, file);
        var root = document.RootElement;
        var reader = new ContentReader(file);
        // With light optional, a misspelt "ligth" would otherwise pass unnoticed and leave the
        // states without their authored light.
        reader.RejectUnknownFields(root, ["durations", "sunColors", "skies", "light"], "(root)");

        var durations = reader.RequiredObject(root, "durations", "(root)");
        reader.RejectUnknownFields(durations, DurationKeys, "durations");
        // Runs only from the initializer at the end, after the light section: with a bad light and
        // a bad duration, the light is reported. Lengths under the 4-second blend pass, such as 2;
        // WeatherController then cuts that blend short and never announces the state.
        float Duration(string key)
        {
            var entry = $"durations.{key}";
            var seconds = reader.RequiredFloat(durations, key, "durations");
            // A state of no length would switch every frame and never show its look.
            return seconds > 0f ? seconds : throw reader.Fault(entry, $"must be more than 0 seconds, not {ContentReader.Format(seconds)}");
        }

        var colors = reader.RequiredObject(root, "sunColors", "(root)");
        // Evening and morning have no entry here because WeatherController keeps the sun's current
        // colour for them unless their light gives one.
        reader.RejectUnknownFields(colors, ["day", "night", "rain"], "sunColors");

        var skies = reader.RequiredObject(root, "skies", "(root)");
        reader.RejectUnknownFields(skies, DurationKeys, "skies");
        // Only the three gradient colours are required; the rest fall back to a full sun disc, no
        // stars, moon or wetness, and the moon colour of a new SkyMaterial.
        SkyMaterial Sky(string key)
        {
            var entry = $"skies.{key}";
            var sky = reader.RequiredObject(skies, key, "skies");
            reader.RejectUnknownFields(sky, SkyFields, entry);
            return new SkyMaterial
            {
                Zenith = reader.RequiredColor(sky, "zenith", entry),
                Horizon = reader.RequiredColor(sky, "horizon", entry),
                Ground = reader.RequiredColor(sky, "ground", entry),
                SunDisc = Fraction(reader, sky, "sunDisc", entry, 1f),
                Stars = Fraction(reader, sky, "stars", entry, 0f),
                Moon = Fraction(reader, sky, "moon", entry, 0f),
                MoonColor = reader.OptionalColor(sky, "moonColor", entry) ?? new SkyMaterial().MoonColor,
                Wetness = Fraction(reader, sky, "wetness", entry, 0f),
            };
        }

        var lights = new Dictionary<TimeState, SunLook>();
        if (root.TryGetProperty("light", out var light))
        {
            reader.RejectUnknownFields(light, DurationKeys, "light");
            for (var i = 0; i < DurationKeys.Length; i++)
            {
                if (light.TryGetProperty(DurationKeys[i], out var look))
                {
                    // The index carries the name over to its state: "evening" is entry 2 in both
                    // arrays, although TimeState.Evening is 1, so casting the index would pick the
                    // wrong state.
                    lights[StateKeys[i]] = Look(reader, look, $"light.{DurationKeys[i]}");
                }
            }
        }

        return new WeatherSettings
        {
            Lights = lights,
            MorningDuration = Duration("morning"),
            DayDuration = Duration("day"),
            EveningDuration = Duration("evening"),
            NightDuration = Duration("night"),
            RainDuration = Duration("rain"),
            BloodyRainDuration = Duration("bloodyMoonRain"),
            DayColor = reader.RequiredColor(colors, "day", "sunColors"),
            NightColor = reader.RequiredColor(colors, "night", "sunColors"),
            RainColor = reader.RequiredColor(colors, "rain", "sunColors"),
            MorningSky = Sky("morning"),
            DaySky = Sky("day"),
            EveningSky = Sky("evening"),
            NightSky = Sky("night"),
            RainSky = Sky("rain"),
            BloodyMoonRainSky = Sky("bloodyMoonRain"),
        };
    }

    /// <summary>
    /// Keep in step with DurationKeys when adding or moving a state.
    /// </summary>
    private static readonly TimeState[] StateKeys = [TimeState.Morning, TimeState.Day, TimeState.Evening, TimeState.Night, TimeState.Rain, TimeState.BloodyMoonRain];

    private static SunLook Look(ContentReader reader, System.Text.Json.JsonElement look, string entry)
    {
        reader.RejectUnknownFields(look, ["color", "intensity", "elevation", "turn", "fill"], entry);
        var intensity = reader.OptionalFloat(look, "intensity", entry);
        // A missing intensity is null, which matches neither bound and passes; WeatherController
        // then uses its own strength, such as 0.3 at night.
        if (intensity is < 0f or > 4f)
        {
            throw reader.Fault(entry, $"'intensity' must lie from 0 to 4, not {ContentReader.Format(intensity.Value)}");
        }

        var elevation = reader.OptionalFloat(look, "elevation", entry);
        if (elevation is < 2f or > 90f)
        {
            // A sun at or under the horizon would light the meadow from below.
            throw reader.Fault(entry, $"'elevation' must lie from 2 to 90 degrees, not {ContentReader.Format(elevation.Value)}");
        }

        // Turn has no range check, since it ends up as an angle in a sine and cosine: 370 degrees
        // points the same way as 10.
        return new SunLook
        {
            Color = reader.OptionalColor(look, "color", entry),
            Intensity = intensity,
            Elevation = elevation,
            Turn = reader.OptionalFloat(look, "turn", entry),
            Fill = reader.OptionalColor(look, "fill", entry),
        };
    }

    private static float Fraction(ContentReader reader, System.Text.Json.JsonElement sky, string field, string entry, float fallback)
    {
        var value = reader.OptionalFloat(sky, field, entry) ?? fallback;
        // Both ends are allowed, and the fallback goes through the same check, so it too must lie
        // from 0 to 1.
        return value is >= 0f and <= 1f ? value : throw reader.Fault(entry, $"'{field}' must lie from 0 to 1, not {ContentReader.Format(value)}");
    }
}
