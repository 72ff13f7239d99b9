/*
 * Runs the game headless twice over one data folder. The first run leaves a folder with a store in
 * it, the test then replaces the SettingsData record, and the second run writes the JSON report
 * whose settings part is checked.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class SettingsReportTests
{
    [Fact]
    public void The_report_gives_the_saved_levels_and_switches_the_haptics_switch_in_force_and_the_sensitivity()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        var reportPath = temp.PathOf("report.json");
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 1 }));
        using (var store = new SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            store.SetString("SettingsData", """{"SoundsVolume":-6.5,"SoundsEnabled":true,"MusicVolume":-12,"MusicEnabled":false,"Sensitivity":4,"TapticEnabled":false}""");
            store.Flush();
        }

        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 60, ReportPath = reportPath }));

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var settings = report.RootElement.GetProperty("settings");
        // The comparison is on serialized text, so property order and number form count too: -12.0
        // in place of -12 would fail. The saved record holds no jumpButton, yet the report must
        // give it as true.
        Assert.Equal(
            """{"music":{"decibels":-12,"enabled":false},"sounds":{"decibels":-6.5,"enabled":true},"haptics":{"saved":false,"active":false,"jumpButton":true},"sensitivity":4}""",
            JsonSerializer.Serialize(settings));
    }
}
