/*
 * Turns a JSON file and the process environment into one checked settings object. Load first has
 * ReadFile flatten the file into a map from setting name to text, then lays the environment's
 * values over that map, and only then checks shapes and ranges while filling the object. An
 * override therefore meets the same rules as a file value and can replace one that would have
 * failed them. ToSdkSettings passes the delays, failure rate and ad length on to the SDK layer.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// The outside services' keys and ids, and how the local stand-ins behave. Read from a JSON file
/// and overridable one by one from the environment (<c>SLIME_MEADOW_</c> + the setting in upper
/// snake case), so a real build never keeps its keys in the repository. Values are never shown:
/// errors name the file and the setting, <see cref="ToString"/> hides every key.
/// </summary>
public sealed partial class ServiceSettings
{
    public const string EnvironmentPrefix = "SLIME_MEADOW_";

    /// <summary>
    /// The names ReadFile accepts and Load looks up in the environment. A new setting must be added
    /// here as well as in Load; otherwise the file is rejected for an unknown setting and the
    /// variable is not consulted.
    /// </summary>
    private static readonly string[] Known =
    [
        nameof(RewardAdUnitId), nameof(BannerAdUnitId), nameof(ReportingApiKey), nameof(AttributionDevKey),
        nameof(AttributionAppId), nameof(AdPlatformName), nameof(LoggingReadyDelay), nameof(AdSdkReadyDelay),
        nameof(AdLoadDelay), nameof(AdLoadFailureRate), nameof(RewardedAdSeconds),
    ];

    public required string RewardAdUnitId { get; init; }

    public required string BannerAdUnitId { get; init; }

    public required string ReportingApiKey { get; init; }

    public required string AttributionDevKey { get; init; }

    public required string AttributionAppId { get; init; }

    /// <summary>The mediation platform's name as the "ad_platform" impression parameter gives it.</summary>
    public required string AdPlatformName { get; init; }

    /// <summary>
    /// Load assigns this even when the setting is absent, using its own fallback of 0.3, so a new
    /// default has to be changed in both places; the same holds for the other defaults here.
    /// </summary>
    public float LoggingReadyDelay { get; init; } = 0.3f;

    public float AdSdkReadyDelay { get; init; } = 0.6f;

    public float AdLoadDelay { get; init; } = 0.5f;

    public double AdLoadFailureRate { get; init; }

    /// <summary>Seconds the local rewarded ad plays before it grants its reward.</summary>
    public float RewardedAdSeconds { get; init; } = 5f;

    /// <summary>The environment variable that overrides <paramref name="setting"/>, e.g. SLIME_MEADOW_REWARD_AD_UNIT_ID.</summary>
    public static string EnvironmentVariableFor(string setting)
    {
        var name = new StringBuilder(EnvironmentPrefix);
        for (var i = 0; i < setting.Length; i++)
        {
            // Each capital after the first letter starts a new word, so AdLoadDelay becomes
            // AD_LOAD_DELAY. Capitals in a row would be split too: a name ending in ID would end
            // in I_D.
            if (i > 0 && char.IsUpper(setting[i]))
            {
                name.Append('_');
            }

            name.Append(char.ToUpperInvariant(setting[i]));
        }

        return name.ToString();
    }

    /// <summary>Reads <paramref name="path"/>, applies the environment's overrides and checks every value's shape.</summary>
    /// <exception cref="InvalidDataException">The file is missing or malformed, or a value has the wrong shape.</exception>
    public static ServiceSettings Load(string path) => Load(path, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The variable lookup is a parameter, so a caller can supply overrides without changing the
    /// process environment.
    /// </summary>
    internal static ServiceSettings Load(string path, Func<string, string?> environment)
    {
        var values = ReadFile(path);
        // Error text starts with the origin of the value: the file at first, replaced below by the
        // variable's name when that one wins.
        var sources = Known.ToDictionary(k => k, _ => $"{path}: setting", StringComparer.Ordinal);
        foreach (var setting in Known)
        {
            var variable = EnvironmentVariableFor(setting);
            // An unset or empty variable leaves the file's value in place, so an override cannot
            // blank a setting.
            if (environment(variable) is { Length: > 0 } overridden)
            {
                // This also supplies a setting the file leaves out, but the file itself must still
                // exist and parse, because it has been read by now.
                values[setting] = overridden;
                sources[setting] = $"environment variable {variable}: setting";
            }
        }

        string Text(string setting, Regex shape, string shapeText)
        {
            if (!values.TryGetValue(setting, out var value))
            {
                throw new InvalidDataException($"{path}: setting '{setting}' is missing.");
            }

            if (!shape.IsMatch(value))
            {
                throw new InvalidDataException($"{sources[setting]} '{setting}' must be {shapeText}.");
            }

            return value;
        }

        // An absent setting takes the fallback; one that is present but malformed throws instead
        // of falling back.
        double Number(string setting, double fallback, double max)
        {
            if (!values.TryGetValue(setting, out var value))
            {
                return fallback;
            }

            // The range test is written as a negation because "NaN" parses successfully and fails
            // every comparison; testing for number < 0 or number > max would let it through.
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !(number >= 0 && number <= max))
            {
                throw new InvalidDataException($"{sources[setting]} '{setting}' must be a number from 0 to {max.ToString(CultureInfo.InvariantCulture)}.");
            }

            return number;
        }

        // The checks run in the order written and the first failure throws, so one load reports
        // one bad setting.
        return new ServiceSettings
        {
            RewardAdUnitId = Text(nameof(RewardAdUnitId), AdUnitShape(), "16 lower-case hexadecimal characters"),
            BannerAdUnitId = Text(nameof(BannerAdUnitId), AdUnitShape(), "16 lower-case hexadecimal characters"),
            ReportingApiKey = Text(nameof(ReportingApiKey), UuidShape(), "a UUID of 36 characters (8-4-4-4-12 hexadecimal digits)"),
            AttributionDevKey = Text(nameof(AttributionDevKey), DevKeyShape(), "22 letters or digits"),
            AttributionAppId = Text(nameof(AttributionAppId), AppIdShape(), "decimal digits"),
            AdPlatformName = Text(nameof(AdPlatformName), PlatformNameShape(), "a non-empty text without line breaks"),
            LoggingReadyDelay = (float)Number(nameof(LoggingReadyDelay), 0.3, 3600),
            AdSdkReadyDelay = (float)Number(nameof(AdSdkReadyDelay), 0.6, 3600),
            AdLoadDelay = (float)Number(nameof(AdLoadDelay), 0.5, 3600),
            AdLoadFailureRate = Number(nameof(AdLoadFailureRate), 0, 1),
            RewardedAdSeconds = (float)Number(nameof(RewardedAdSeconds), 5, 3600),
        };
    }

    /// <summary>How the local stand-ins behave under these settings.</summary>
    public SdkSettings ToSdkSettings() => new()
    {
        LoggingReadyDelay = LoggingReadyDelay,
        AdSdkReadyDelay = AdSdkReadyDelay,
        AdLoadDelay = AdLoadDelay,
        AdLoadFailureRate = AdLoadFailureRate,
        RewardedAdSeconds = RewardedAdSeconds,
    };

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"ServiceSettings {{ AdPlatformName = {AdPlatformName}, keys and ad unit ids hidden, LoggingReadyDelay = {LoggingReadyDelay}, AdSdkReadyDelay = {AdSdkReadyDelay}, AdLoadDelay = {AdLoadDelay}, AdLoadFailureRate = {AdLoadFailureRate}, RewardedAdSeconds = {RewardedAdSeconds} }}");

    private static Dictionary<string, string> ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            // A missing file and a denied one both surface as InvalidDataException, with the first
            // exception kept as the inner one.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the service settings could not be read ({exception.GetType().Name}).", exception);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            // The parser's own message may quote the text around the fault, which could be a key.
            throw new InvalidDataException($"{path}: not valid JSON (line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1}).");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: the service settings must be one JSON object.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // The match is case-sensitive, so adLoadDelay is refused. Rejecting unknown names
                // keeps a misspelt optional setting from silently running on its default.
                if (!Known.Contains(property.Name, StringComparer.Ordinal))
                {
                    throw new InvalidDataException($"{path}: unknown setting '{property.Name}'.");
                }

                // Numbers keep their raw text, so 0.5 and "0.5" go through the same parsing later,
                // as does an override. If a name occurs twice, the last value stays.
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number => property.Value.GetRawText(),
                    _ => throw new InvalidDataException($"{path}: setting '{property.Name}' must be a text or a number."),
                };
            }

            return values;
        }
    }

    /// <summary>
    /// The pattern ends in \z because $ would also match before a final line feed and accept a key
    /// with a trailing newline.
    /// </summary>
    [GeneratedRegex(@"^[0-9a-f]{16}\z")]
    private static partial Regex AdUnitShape();

    [GeneratedRegex(@"^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}\z")]
    private static partial Regex UuidShape();

    [GeneratedRegex(@"^[A-Za-z0-9]{22}\z")]
    private static partial Regex DevKeyShape();

    /// <summary>
    /// The class [0-9] is narrower than \d, which in .NET also matches decimal digits of other
    /// scripts.
    /// </summary>
    [GeneratedRegex(@"^[0-9]+\z")]
    private static partial Regex AppIdShape();

    [GeneratedRegex(@"^[^\r\n]+\z")]
    private static partial Regex PlatformNameShape();
}
