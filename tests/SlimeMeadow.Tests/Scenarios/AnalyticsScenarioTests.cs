/*
 * Boots a game in a temporary folder, plays it through two rewarded ads and a little over a minute
 * more, quits, and then checks the analytics files left behind. Ad records must agree between the
 * logging and attribution files, and the reporting file must start and end with the session's own
 * events. The files are read only after the game is quit and disposed, because the closing event
 * is among those checked.
 */
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class AnalyticsScenarioTests
{
    [Fact]
    public void A_played_session_reports_its_minutes_and_every_ad_revenue_reaches_the_attribution_file_too()
    {
        using var folder = new TempFolder();
        using (var game = GameHarness.Boot(folder.Path))
        {
            game.StepUntilFarm();
            var ads = game.Resolve<IAdsService>();
            for (var showing = 0; showing < 2; showing++)
            {
                var rewarded = false;
                // Asks again every 30 frames until the callback sets the flag. The limit of 600
                // tries turns an ad that never pays into a failed assertion instead of an endless
                // loop.
                for (var i = 0; i < 600 && !rewarded; i++)
                {
                    ads.ShowRewarded("scenario", () => rewarded = true);
                    game.Step(30);
                }

                Assert.True(rewarded);
            }

            // 61 seconds at 60 frames each, just past the minute that gameTime_session_1 needs.
            game.Step(61 * 60);
            game.Quit();
        }

        var impressions = Lines(folder, "logging.jsonl").Where(l => l.Event == "ad_impression").ToList();
        var revenues = Lines(folder, "attribution.jsonl").Where(l => l.Event == "ad_revenue").ToList();

        // The banner's impression and two rewarded ones, each as one record in both files.
        Assert.Equal(3, impressions.Count);
        // Both sides are sorted, so line order does not matter, but each unit and value must
        // match.
        Assert.Equal(
            impressions.Select(l => (l.Parameters.GetProperty("ad_unit_name").GetString(), l.Parameters.GetProperty("value").GetDouble())).Order(),
            revenues.Select(l => (l.Parameters.GetProperty("ad_unit").GetString(), l.Parameters.GetProperty("revenue").GetDouble())).Order());

        var reported = Lines(folder, "reporting.jsonl").Select(l => l.Event).ToList();
        Assert.Equal("game_start", reported[0]);
        Assert.Equal("game_closed", reported[^1]);
        Assert.Contains("gameTime_session_1", reported);
        Assert.Contains("""{"total":""", GameHarness.ReadStore(folder.Path)["GameTimeData"], StringComparison.Ordinal);

        using var output = new StringWriter();
        Assert.Equal(0, AnalyticsCommand.Run(folder.Path, ["summary"], output, TextWriter.Null));
        Assert.Contains("ad_impression", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A line the reader skips fails the test, so damaged output cannot go unnoticed.
    /// </summary>
    private static List<AnalyticsLine> Lines(TempFolder folder, string file) =>
        JsonLinesReader.Read(Path.Combine(folder.Path, "analytics", file), skipped => Assert.Fail(skipped)).ToList();
}
