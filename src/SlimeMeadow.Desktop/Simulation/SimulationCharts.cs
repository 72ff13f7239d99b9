/*
 * Turns the rows of the finished farms into four PNG charts. Each chart goes through the content
 * runs in order, reduces the farms' figures to percentiles, adds one line or one set of bars per
 * run, and ends in Save. A run's position in the list picks its colour, so a run looks the same in
 * every chart.
 */
using ScottPlot;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Draws the simulation's charts as PNG files: coins over time (median and the 10–90 band), beds
/// busy over time, eggs opened by rarity and income per game hour, each content folder in its own colour.
/// </summary>
public static class SimulationCharts
{
    private const int Width = 1000;
    private const int Height = 560;

    /// <summary>
    /// Indexed by the run's position modulo the length, so a third run would take the first colour
    /// again instead of failing.
    /// </summary>
    private static readonly Color[] Colours = [Colors.SteelBlue, Colors.DarkOrange];

    /// <summary>Writes every chart into <paramref name="folder"/>; the file names it wrote.</summary>
    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<ContentRun> runs)
    {
        return
        [
            OverTime(folder, "coins.png", "Coins held", "coins", runs, row => row.Coins, band: true),
            OverTime(folder, "beds-busy.png", "Beds busy", "beds with a slime", runs, row => row.BedsBusy, band: true),
            EggsByRarity(folder, runs),
            IncomePerHour(folder, runs),
        ];
    }

    /// <summary>
    /// Draws one figure against the game minute: the median as a line and, with band set, the area
    /// between the 10th and 90th percentiles behind it.
    /// </summary>
    private static string OverTime(string folder, string file, string title, string axis, IReadOnlyList<ContentRun> runs, Func<FarmMinute, double> figure, bool band)
    {
        var plot = new Plot();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Minutes without a value are left out, because the percentiles of an empty set are
            // NaN and cannot be drawn.
            var minutes = Enumerable.Range(1, run.LastMinute).Where(minute => run.Figure(minute, figure).Any()).ToArray();
            // A run with no finished farm adds nothing, while the other run still keeps its own
            // colour.
            if (minutes.Length == 0)
            {
                continue;
            }

            var stats = minutes.Select(minute => Percentiles.Of(run.Figure(minute, figure))).ToArray();
            var xs = minutes.Select(minute => (double)minute).ToArray();
            if (band)
            {
                var fill = plot.Add.FillY(xs, stats.Select(s => s.P10).ToArray(), stats.Select(s => s.P90).ToArray());
                // A quarter opacity lets two bands overlap and still leaves both median lines
                // visible.
                fill.FillColor = Colours[r % Colours.Length].WithAlpha(0.25);
                fill.LineWidth = 0;
            }

            var line = plot.Add.ScatterLine(xs, stats.Select(s => s.Median).ToArray());
            line.Color = Colours[r % Colours.Length];
            line.LineWidth = 2;
            line.LegendText = runs.Count > 1 ? $"{run.Label} median" : "median";
        }

        plot.Title(band ? $"{title} (median, 10th–90th percentile band)" : title);
        plot.XLabel("game minute");
        plot.YLabel(axis);
        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, file);
    }

    private static string EggsByRarity(string folder, IReadOnlyList<ContentRun> runs)
    {
        var plot = new Plot();
        var rarities = Enum.GetNames<Game.Items.EggRarityType>();
        // The bars of one rarity share 0.8 of the space between two ticks: one run gets a bar slot
        // of 0.8, two runs get 0.4 each. Max keeps an empty list from dividing by zero.
        var width = 0.8 / Math.Max(1, runs.Count);
        var ticks = new List<Tick>();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var last = run.LastMinute;
            var bars = new List<Bar>();
            for (var rarity = 0; rarity < rarities.Length; rarity++)
            {
                var index = rarity;
                // The counts run from the farm's start, so the last minute holds the totals. A row
                // whose array is too short for this rarity counts as 0.
                var median = Percentiles.Of(run.Figure(last, row => row.EggsOpenedByRarity.Length > index ? row.EggsOpenedByRarity[index] : 0)).Median;
                // The offset centres the group on its tick: with two runs the bars sit at rarity -
                // 0.2 and rarity + 0.2, with one run exactly on it. A run without farms has a NaN
                // median and gets a bar of height 0.
                bars.Add(new Bar
                {
                    Position = rarity + (r - (runs.Count - 1) / 2.0) * width,
                    Value = double.IsNaN(median) ? 0 : median,
                    Size = width * 0.95,
                    FillColor = Colours[r % Colours.Length],
                });
            }

            var plotted = plot.Add.Bars(bars);
            plotted.LegendText = runs.Count > 1 ? run.Label : "median";
        }

        // Ticks sit on the whole numbers the groups are centred on, so each name stands under its
        // own bars.
        for (var rarity = 0; rarity < rarities.Length; rarity++)
        {
            ticks.Add(new Tick(rarity, rarities[rarity]));
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        // Without a bottom margin the bars stand on the axis itself.
        plot.Axes.Margins(bottom: 0);
        plot.Title("Eggs opened by rarity by the end of the run (median)");
        plot.YLabel("eggs opened");
        plot.ShowLegend(Alignment.UpperRight);
        return Save(plot, folder, "eggs-by-rarity.png");
    }

    private static string IncomePerHour(string folder, IReadOnlyList<ContentRun> runs)
    {
        var plot = new Plot();
        var width = 0.8 / Math.Max(1, runs.Count);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // A started hour gets its own bar: 90 minutes make two. A run without minutes still
            // shows one.
            var hours = Math.Max(1, (int)Math.Ceiling(run.LastMinute / 60.0));
            var bars = new List<Bar>();
            for (var hour = 0; hour < hours; hour++)
            {
                var from = hour * 60;
                // The last hour stops where the run does, so in a run of 90 minutes the second bar
                // covers minutes 60 to 90 only.
                var to = Math.Min((hour + 1) * 60, run.LastMinute);
                // CoinsEarned is a running total, so an hour's income is the difference of two
                // rows: 300 at minute 60 and 750 at minute 120 give 450. The first hour starts
                // from 0 without looking up a row, and a missing row counts as 0.
                var earned = run.Farms
                    .Select(farm => (farm.At(to)?.CoinsEarned ?? 0) - (from == 0 ? 0 : farm.At(from)?.CoinsEarned ?? 0))
                    .Select(value => (double)value);
                var median = Percentiles.Of(earned).Median;
                bars.Add(new Bar
                {
                    Position = hour + 1 + (r - (runs.Count - 1) / 2.0) * width,
                    Value = double.IsNaN(median) ? 0 : median,
                    Size = width * 0.95,
                    FillColor = Colours[r % Colours.Length],
                });
            }

            var plotted = plot.Add.Bars(bars);
            plotted.LegendText = runs.Count > 1 ? run.Label : "median";
        }

        plot.Axes.Margins(bottom: 0);
        plot.Title("Coins earned in each game hour (median)");
        plot.XLabel("game hour");
        plot.YLabel("coins earned");
        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, "income-per-hour.png");
    }

    private static string Save(Plot plot, string folder, string file)
    {
        var path = Path.Combine(folder, file);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
