/*
 * Checks how ServiceSettings.Load combines a services.json file with environment values, and what
 * its errors may reveal. Tests write a variant of ValidJson through Write and pass the environment
 * in as a function, so they set no process-wide variable. Bad input has to end in an
 * InvalidDataException that names the source and the setting without repeating the value. xUnit
 * creates an instance per test case, so each case has its own folder, which Dispose deletes.
 */
using SlimeMeadow.Game.Services;

namespace SlimeMeadow.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// Holds the required settings in shapes the loader accepts, so a case that spoils one setting
    /// fails for that one alone. Delays, failure rate and ad length are left out and fall back to
    /// their defaults.
    /// </summary>
    private const string ValidJson = """
        {
          "RewardAdUnitId": "0123456789abcdef",
          "BannerAdUnitId": "fedcba9876543210",
          "ReportingApiKey": "6f1c2d3e-4a5b-4c6d-8e7f-90a1b2c3d4e5",
          "AttributionDevKey": "Zq8WkP3vRt7YmN2bXc5LdA",
          "AttributionAppId": "1234567890",
          "AdPlatformName": "local_mediation"
        }
        """;

    /// <summary>
    /// Answers null, meaning unset, for any name, so that the file alone decides the result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slime-settings-" + Guid.NewGuid().ToString("N"));

    public ServiceSettingsTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void The_shipped_placeholders_load_with_the_default_delays()
    {
        var settings = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", "services.json"), NoEnvironment);

        Assert.Matches("^[0-9a-f]{16}$", settings.RewardAdUnitId);
        Assert.Matches("^[0-9a-f]{16}$", settings.BannerAdUnitId);
        Assert.Equal(0.3f, settings.LoggingReadyDelay);
        Assert.Equal(0.6f, settings.AdSdkReadyDelay);
        Assert.Equal(0.5f, settings.AdLoadDelay);
        Assert.Equal(0, settings.AdLoadFailureRate);
        Assert.Equal(5f, settings.RewardedAdSeconds);
        // The ad length must also survive the conversion to the SDK's own settings.
        Assert.Equal(5f, settings.ToSdkSettings().RewardedAdSeconds);
    }

    [Fact]
    public void An_environment_variable_wins_over_the_file()
    {
        var path = Write(ValidJson);
        var environment = new Dictionary<string, string>
        {
            ["SLIME_MEADOW_REWARD_AD_UNIT_ID"] = "aaaaaaaaaaaaaaaa",
            ["SLIME_MEADOW_ATTRIBUTION_APP_ID"] = "42",
            ["SLIME_MEADOW_AD_LOAD_DELAY"] = "1.25",
            ["SLIME_MEADOW_REWARDED_AD_SECONDS"] = "2",
        };

        // GetValueOrDefault gives null for a name not in the dictionary, and the file's value then
        // stands, as the banner id shows below. Numbers arrive as text, so "1.25" has to be
        // parsed.
        var settings = ServiceSettings.Load(path, name => environment.GetValueOrDefault(name));

        Assert.Equal("aaaaaaaaaaaaaaaa", settings.RewardAdUnitId);
        Assert.Equal("42", settings.AttributionAppId);
        Assert.Equal(1.25f, settings.AdLoadDelay);
        Assert.Equal(2f, settings.RewardedAdSeconds);
        Assert.Equal("fedcba9876543210", settings.BannerAdUnitId);
    }

    /// <summary>
    /// Several cases miss the accepted shape by one detail: upper-case hex, 15 digits instead of
    /// 16, a trailing line break (which "$" in a .NET pattern would let through), or a key of the
    /// right 36 characters without hyphens. The last two are numbers out of range.
    /// </summary>
    [Theory]
    [InlineData("RewardAdUnitId", "0123456789ABCDEF")]
    [InlineData("BannerAdUnitId", "0123456789abcde")]
    [InlineData("BannerAdUnitId", "0123456789abcdef\n")]
    [InlineData("ReportingApiKey", "6f3f82d5013efc94e9c141c184807f15f7ae")]
    [InlineData("AttributionDevKey", "Zq8WkP3vRt7YmN2bXc5Ld-")]
    [InlineData("AttributionAppId", "12a4")]
    [InlineData("AdPlatformName", "")]
    [InlineData("AdLoadFailureRate", "1.5")]
    [InlineData("AdSdkReadyDelay", "-1")]
    public void A_value_of_the_wrong_shape_names_the_file_and_setting_but_not_the_value(string setting, string value)
    {
        var path = Write(ValidJson);

        var fromFile = Assert.Throws<InvalidDataException>(() => ServiceSettings.Load(Write(Replace(setting, value)), NoEnvironment));
        Assert.Contains(setting, fromFile.Message);
        Assert.Contains("services.json", fromFile.Message);

        // An empty variable counts as unset, so only a non-empty value can fail from the environment.
        if (value.Length > 0)
        {
            var variable = ServiceSettings.EnvironmentVariableFor(setting);
            // The file is valid here and only the one variable is answered, so the error can come
            // from nowhere but the environment.
            var fromEnvironment = Assert.Throws<InvalidDataException>(() => ServiceSettings.Load(path, name => name == variable ? value : null));
            Assert.Contains(variable, fromEnvironment.Message);
            Assert.Contains(setting, fromEnvironment.Message);
            Assert.DoesNotContain(value.Trim(), fromEnvironment.Message);
        }

        // The path contains "slime-settings-" followed by random hex, so a value as short as "-1"
        // could appear in the message by chance. Such short values are not searched for.
        if (value.Trim().Length > 2)
        {
            Assert.DoesNotContain(value.Trim(), fromFile.Message);
        }
    }

    /// <summary>
    /// The cases fail at different stages: parsing, the root's type, an unknown name, a missing
    /// setting and a wrong type. Names are case-sensitive, as "RewardAdUnitID" shows. The
    /// unknown-name and wrong-type files lack other settings too, so those errors must be reported
    /// ahead of the missing ones.
    /// </summary>
    [Theory]
    [InlineData("{ \"RewardAdUnitId\": \"0123456789abcdef\", ", "not valid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{ \"RewardAdUnitID\": \"0123456789abcdef\" }", "unknown setting 'RewardAdUnitID'")]
    [InlineData("{ \"RewardAdUnitId\": \"0123456789abcdef\" }", "setting 'BannerAdUnitId' is missing")]
    [InlineData("{ \"RewardAdUnitId\": true }", "setting 'RewardAdUnitId' must be a text or a number")]
    public void A_malformed_file_is_a_clear_error_naming_the_file(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => ServiceSettings.Load(Write(json), NoEnvironment));

        Assert.Contains("services.json", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain("0123456789abcdef", error.Message);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_the_file()
    {
        // The parent folder is absent as well, and that too must surface as InvalidDataException
        // rather than as a plain I/O exception.
        var path = Path.Combine(_folder, "absent", "services.json");

        var error = Assert.Throws<InvalidDataException>(() => ServiceSettings.Load(path, NoEnvironment));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void ToString_hides_every_key_and_id()
    {
        var settings = ServiceSettings.Load(Write(ValidJson), NoEnvironment);
        var text = settings.ToString();

        // The platform name is no secret; finding it shows that the text does describe the
        // settings.
        Assert.Contains("local_mediation", text);
        foreach (var secret in new[] { settings.RewardAdUnitId, settings.BannerAdUnitId, settings.ReportingApiKey, settings.AttributionDevKey, settings.AttributionAppId })
        {
            Assert.DoesNotContain(secret, text);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Works on a freshly parsed copy and adds the setting when ValidJson lacks it, as with
    /// AdLoadFailureRate. The value is written as a JSON string, even for numbers.
    /// </summary>
    private static string Replace(string setting, string value)
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(ValidJson)!.AsObject();
        document[setting] = value;
        return document.ToJsonString();
    }

    /// <summary>
    /// Uses a new subfolder per call, so one test can hold several files that are all named
    /// services.json, the name the error messages are searched for.
    /// </summary>
    private string Write(string json)
    {
        var folder = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "services.json");
        File.WriteAllText(path, json);
        return path;
    }
}
