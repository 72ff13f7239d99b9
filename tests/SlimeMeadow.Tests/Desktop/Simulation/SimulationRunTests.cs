/*
 * Runs SimulationRunner from settings to finished files and then reads those files back. Tiny
 * supplies small settings, and Run starts the runner and blocks until it has an exit code. One
 * test plays the same seed twice and compares the results; the other closes a farm partway and
 * reopens it after hours away. Output goes to temporary folders that are removed when each test
 * ends.
 */
using SlimeMeadow.Desktop.Simulation;

namespace SlimeMeadow.Tests.Desktop.Simulation;

/// <summary>Real simulations of two tiny farms, each farm the built program in a process of its own.</summary>
public sealed class SimulationRunTests
{
    /// <summary>
    /// The default of 3 / 60.0 hours is three minutes, which gives three rows a farm. The 60.0 has
    /// to stay a double, as 3 / 60 in integers is 0.
    /// </summary>
    private static SimulationSettings Tiny(string outFolder, int seed = 7, TimeSpan? away = null, double hours = 3 / 60.0) => new()
    {
        Farms = 2,
        Hours = hours,
        Seed = seed,
        OutFolder = outFolder,
        Jobs = 2,
        Away = away,
    };

    /// <summary>
    /// The launcher looks in the folder the tests run from, so the built program has to be there.
    /// GetAwaiter().GetResult() passes on a failure as its own exception, not wrapped in an
    /// AggregateException.
    /// </summary>
    private static int Run(SimulationSettings settings, TextWriter? error = null) =>
        new SimulationRunner
        {
            Settings = settings,
            Launcher = FarmLauncher.InFolder(AppContext.BaseDirectory),
            Output = TextWriter.Null,
            Error = error ?? TextWriter.Null,
        }.RunAsync(CancellationToken.None).GetAwaiter().GetResult();

    [Fact]
    public void Two_tiny_farms_write_a_row_a_minute_with_the_columns_the_summary_and_the_charts_and_a_seed_repeats_exactly()
    {
        using var folder = new TempFolder();
        var first = Path.Combine(folder.Path, "first");
        var second = Path.Combine(folder.Path, "second");
        var error = new StringWriter();

        // The two runs share the default seed of 7 and differ only in their folder, so their rows
        // can be compared as text further down.
        Assert.Equal(0, Run(Tiny(first), error));
        Assert.Equal(0, Run(Tiny(second)));

        Assert.Equal(string.Empty, error.ToString());
        var lines = File.ReadAllLines(Path.Combine(first, "farms.csv"));
        Assert.Equal(
            "farm,minute,coins,gems,eggs_opened,eggs_opened_by_rarity,rows_open,beds_busy,production_sold,coins_earned,coins_spent,idle_decisions,decisions,tutorial_finished,idle_seconds",
            lines[0]);
        // Parse gives null for a row it cannot read, so the check for null comes before anything
        // uses the rows.
        var rows = lines.Skip(1).Select(FarmMinute.Parse).ToArray();
        Assert.All(rows, Assert.NotNull);
        // Rows are ordered by farm and then by minute, even though the settings allow two jobs.
        Assert.Equal([(0, 1), (0, 2), (0, 3), (1, 1), (1, 2), (1, 3)], rows.Select(row => (row!.Farm, row.Minute)));
        Assert.All(rows, row => Assert.Equal(7, row!.EggsOpenedByRarity.Length));
        Assert.All(rows, row => Assert.Equal(row!.EggsOpened, row.EggsOpenedByRarity.Sum()));

        // The autopilot really played: it took decisions and opened the tutorial's egg within three minutes.
        Assert.All(rows.Where(row => row!.Minute == 3), row => Assert.True(row!.Decisions > 0 && row.EggsOpened > 0, row.ToCsv()));

        Assert.Equal(File.ReadAllText(Path.Combine(first, "farms.csv")), File.ReadAllText(Path.Combine(second, "farms.csv")));
        var summary = File.ReadAllText(Path.Combine(first, "summary.md"));
        Assert.Contains("## At 3m", summary, StringComparison.Ordinal);
        Assert.Contains("| Common Egg | 30 |", summary, StringComparison.Ordinal);
        foreach (var chart in new[] { "coins.png", "beds-busy.png", "eggs-by-rarity.png", "income-per-hour.png" })
        {
            var png = File.ReadAllBytes(Path.Combine(first, chart));
            // A PNG starts with one non-text byte followed by the letters PNG, hence the indexes 1
            // to 3.
            Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', chart);
        }
    }

    [Fact]
    public void A_time_away_closes_each_farm_and_opens_it_again_later_and_reports_the_return()
    {
        using var folder = new TempFolder();
        // The break comes after 2 of 4 minutes, so there is play on both sides of it.
        var settings = Tiny(folder.Path, away: TimeSpan.FromHours(2), hours: 4 / 60.0) with { Farms = 1, AwayAfterMinutes = 2 };

        Assert.Equal(0, Run(settings));

        var summary = File.ReadAllText(Path.Combine(folder.Path, "summary.md"));
        Assert.Contains("came back 2h later", summary, StringComparison.Ordinal);
        Assert.Contains("## Coming back from the time away", summary, StringComparison.Ordinal);
        var rows = File.ReadAllLines(Path.Combine(folder.Path, "farms.csv")).Skip(1).ToArray();
        // Still one row for each minute played: the 120 minutes away add none.
        Assert.Equal(4, rows.Length);

        // Two hours away grow every planted slime up: the return finds them grown.
        var grown = summary.Split('\n').Single(line => line.StartsWith("| grown slimes on return", StringComparison.Ordinal));
        // The bars around the zero make it match a whole cell, so a count such as 10 does not fail
        // the test.
        Assert.DoesNotContain("| 0 |", grown, StringComparison.Ordinal);
    }
}
