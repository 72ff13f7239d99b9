/*
 * Builds the Markdown report of a simulation from the rows of its finished farms. Write puts the
 * sections together in a fixed order: the run's facts, a table per checkpoint, the tuning targets,
 * the milestones, the time away if there was one, and the eggs of each content folder. The tables
 * that compare runs begin with Header, which sets the columns, and every row must then add the
 * same number of cells per run. Figures are reduced with Percentiles and printed with Number,
 * which shows a missing value as a dash.
 */
using System.Globalization;
using System.Text;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Writes <c>summary.md</c>: the figures at 10, 30, 60 minutes and the run's end (median with the
/// 10th and 90th percentiles over the farms), the minutes at which the farms reached their
/// milestones, what a time away gave, and each egg's value from the content alone.
/// </summary>
public static class SimulationSummary
{
    /// <summary>
    /// The rows of each checkpoint table, in this order. The tutorial counts as 1 or 0 per farm, so
    /// its median is 1 when more than half of the farms have finished it, 0 when fewer have, and
    /// 0.5 at exactly half.
    /// </summary>
    private static readonly (string Name, Func<FarmMinute, double> Value)[] Figures =
    [
        ("coins", row => row.Coins),
        ("gems", row => row.Gems),
        ("eggs opened", row => row.EggsOpened),
        ("rows open", row => row.RowsOpen),
        ("beds busy", row => row.BedsBusy),
        ("production sold", row => row.ProductionSold),
        ("coins earned", row => row.CoinsEarned),
        ("coins spent", row => row.CoinsSpent),
        ("decisions", row => row.Decisions),
        ("\"nothing to do\" decisions", row => row.IdleDecisions),
        ("\"nothing to do\" minutes", row => row.IdleSeconds / 60d),
        ("tutorial finished (share)", row => row.TutorialFinished ? 1 : 0),
    ];

    public static string Write(SimulationSettings settings, IReadOnlyList<ContentRun> runs, TimeSpan wall, bool stopped)
    {
        var text = new StringBuilder();
        text.AppendLine("# Simulation summary");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"- farms: {settings.Farms} per content folder, {Number(settings.Hours)} game hours each, seed {settings.Seed}, {settings.Jobs} at a time");
        foreach (var run in runs)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"- {run.Label}: `{run.ContentFolder}`, {run.Farms.Count} farms finished");
        }

        if (settings.Away is { } away)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"- each farm closed the game after {settings.AwayAfterMinutes} minutes and came back {DurationText.Describe(away)} later");
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"- wall time {wall.TotalSeconds:0} s{(stopped ? "; stopped early: only the farms that finished are counted" : string.Empty)}");
        text.AppendLine("- figures are the median over the farms, with the 10th and 90th percentiles as p10 and p90; counts run from the farm's start");
        text.AppendLine();

        // The run's end is always the last checkpoint and appears once: 45 minutes give 10, 30 and
        // 45, and 60 minutes give 10, 30 and 60.
        foreach (var minute in Checkpoints(settings.Minutes))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"## At {DurationText.Describe(TimeSpan.FromMinutes(minute))}");
            text.AppendLine();
            Header(text, "figure", runs, "p10", "median", "p90");
            foreach (var (name, value) in Figures)
            {
                text.Append("| ").Append(name);
                foreach (var run in runs)
                {
                    // With no finished farm the three values are NaN, so the row keeps its cells
                    // and shows dashes.
                    var p = Percentiles.Of(run.Figure(minute, value));
                    text.Append(" | ").Append(Number(p.P10)).Append(" | ").Append(Number(p.Median)).Append(" | ").Append(Number(p.P90));
                }

                text.AppendLine(" |");
            }

            text.AppendLine();
        }

        Targets(text, runs);
        Milestones(text, runs);
        if (settings.Away is not null)
        {
            AwayTable(text, runs);
        }

        foreach (var run in runs)
        {
            EggTable(text, run);
        }

        return text.ToString();
    }

    /// <summary>10, 30 and 60 minutes where the run is that long, and the run's last minute.</summary>
    public static IReadOnlyList<int> Checkpoints(int minutes) =>
        [.. new[] { 10, 30, 60 }.Where(minute => minute < minutes).Append(minutes)];

    /// <summary>
    /// Writes one value per run for each tuning goal. A value that cannot be worked out is NaN and
    /// shows as a dash.
    /// </summary>
    private static void Targets(StringBuilder text, IReadOnlyList<ContentRun> runs)
    {
        text.AppendLine("## What the tuning aims at");
        text.AppendLine();
        Header(text, "figure", runs, "value");
        Row(text, runs, "lowest median of beds busy from minute 30 on", run =>
        {
            var last = run.LastMinute;
            // Takes the median over the farms for each minute first and then the lowest of these
            // medians. The range includes both ends: a last minute of 60 gives 31 minutes, 30 to
            // 60. A run shorter than 30 minutes has no value.
            return last < 30 ? double.NaN : Enumerable.Range(30, last - 29).Min(minute => Percentiles.Of(run.Figure(minute, row => row.BedsBusy)).Median);
        });
        // Farms without a share are NaN and must be filtered out first; NaN sorts below all
        // numbers and would shift the ranks of the percentiles.
        Row(text, runs, "median share of the decisions after the tutorial that were \"nothing to do\" (each wait counts once, however long)", run =>
            Percentiles.Of(run.Farms.Select(IdleShareAfterTutorial).Where(double.IsFinite)).Median);
        Row(text, runs, "median share of the playing time after the tutorial spent waiting with \"nothing to do\"", run =>
            Percentiles.Of(run.Farms.Select(IdleTimeShareAfterTutorial).Where(double.IsFinite)).Median);
        // Farms that never reported the end of their tutorial are left out rather than counted as
        // 0 coins.
        Row(text, runs, "median coins when the tutorial ends (the first day's loop)", run =>
            Percentiles.Of(run.Farms.Where(farm => farm.TutorialEndCoins is not null).Select(farm => (double)farm.TutorialEndCoins!.Value)).Median);
        Row(text, runs, "median of the most coins held after the tutorial ÷ price of the dearest egg opened or next to open", run =>
            Percentiles.Of(run.Farms.Select(farm => HoardRatio(farm, run.Eggs)).Where(double.IsFinite)).Median);
        text.AppendLine();
    }

    private static void Milestones(StringBuilder text, IReadOnlyList<ContentRun> runs)
    {
        text.AppendLine("## Minute reached (median, p10–p90, farms that got there)");
        text.AppendLine();
        Header(text, "milestone", runs, "minute");
        Milestone(text, runs, "tutorial finished", row => row.TutorialFinished);
        // The highest number of open rows in either run sets how many milestones are listed, so
        // both runs share the same lines. DefaultIfEmpty gives a run without farms 0 instead of an
        // exception; the list of runs itself must not be empty.
        var rows = runs.Max(run => run.Farms.SelectMany(farm => farm.Minutes).Select(row => row.RowsOpen).DefaultIfEmpty(0).Max());
        // Starts at the second row, so a farm with a single open row adds no milestone.
        for (var open = 2; open <= rows; open++)
        {
            // A for loop has one variable for all its turns, so the predicate captures a copy that
            // stays at this turn's value.
            var count = open;
            Milestone(text, runs, $"{Ordinal(open)} row open", row => row.RowsOpen >= count);
        }

        var rarities = Enum.GetNames<Game.Items.EggRarityType>();
        for (var rarity = 0; rarity < rarities.Length; rarity++)
        {
            var index = rarity;
            // The length is checked first, so a row with fewer rarities than the enum counts as
            // not reached.
            Milestone(text, runs, $"first {rarities[rarity]} egg opened", row => row.EggsOpenedByRarity.Length > index && row.EggsOpenedByRarity[index] > 0);
        }

        text.AppendLine();
    }

    private static void Milestone(StringBuilder text, IReadOnlyList<ContentRun> runs, string name, Func<FarmMinute, bool> reached)
    {
        text.Append("| ").Append(name);
        foreach (var run in runs)
        {
            // Farms that never got there are dropped, so the percentiles describe only those that
            // did. The count printed after them shows how many that is, as in 7 of 10.
            var minutes = run.Farms.Select(farm => farm.FirstMinute(reached)).Where(minute => minute is not null).Select(minute => (double)minute!.Value).ToArray();
            var p = Percentiles.Of(minutes);
            text.Append(" | ").Append(minutes.Length == 0
                ? $"never (0 of {run.Farms.Count})"
                : $"{Number(p.Median)} ({Number(p.P10)}–{Number(p.P90)}), {minutes.Length} of {run.Farms.Count}");
        }

        text.AppendLine(" |");
    }

    private static void AwayTable(StringBuilder text, IReadOnlyList<ContentRun> runs)
    {
        text.AppendLine("## Coming back from the time away");
        text.AppendLine();
        Header(text, "figure", runs, "p10", "median", "p90");
        (string Name, Func<AwayReturn, double> Value)[] figures =
        [
            ("stages grown while away", away => away.StagesCaughtUp),
            ("grown slimes at leaving", away => away.GrownBefore),
            ("grown slimes on return", away => away.GrownAfter),
            ("worth of the grown slimes' drops on return ($)", away => away.GrownWorth),
            ("coins earned in the first five minutes back", away => away.CoinsFirstFiveMinutes),
        ];
        foreach (var (name, value) in figures)
        {
            text.Append("| ").Append(name);
            foreach (var run in runs)
            {
                // Only farms that reported a return take part; if none did, the cells show dashes.
                var p = Percentiles.Of(run.Farms.Where(farm => farm.Away is not null).Select(farm => value(farm.Away!)));
                text.Append(" | ").Append(Number(p.P10)).Append(" | ").Append(Number(p.Median)).Append(" | ").Append(Number(p.P90));
            }

            text.AppendLine(" |");
        }

        text.AppendLine();
    }

    private static void EggTable(StringBuilder text, ContentRun run)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"## Eggs of {run.Label}, from the content alone");
        text.AppendLine();
        text.AppendLine("| egg | price | chances | expected coins back | back ÷ price | coins per minute of bed time |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var egg in run.Eggs)
        {
            // A chance is a fraction of 1 and is printed as a percentage, so 0.25 reads 25 %.
            var chances = string.Join(", ", egg.Chances.Select(pair => $"{pair.SlimeId} {pair.Chance * 100:0.#} %"));
            // An egg without a value for the coins it brings back is written as endless, and one
            // without a ratio gets a dash.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {egg.Name} | {egg.Price} | {chances} | {(egg.CoinsBack is { } back ? Number(back) : "endless")} | {(egg.Return is { } ratio ? ratio.ToString("0.00", CultureInfo.InvariantCulture) : "—")} | {egg.CoinsPerBedMinute.ToString("0.0", CultureInfo.InvariantCulture)} |");
        }

        text.AppendLine();
    }

    /// <summary>The share of a farm's decisions after its tutorial that were "nothing to do".</summary>
    public static double IdleShareAfterTutorial(FarmRun farm)
    {
        // The first row with the tutorial finished is the baseline. The counters run from the
        // farm's start, so what came before is taken off by subtraction.
        var start = farm.Minutes.FirstOrDefault(row => row.TutorialFinished);
        if (start is null || farm.Minutes.Count == 0)
        {
            return double.NaN;
        }

        var end = farm.Minutes[^1];
        var decisions = end.Decisions - start.Decisions;
        // With 20 decisions and 5 idle ones at the baseline, and 120 and 30 at the end, the share
        // is 25 / 100 = 0.25. A tutorial that finishes in the last row leaves no decisions to
        // divide by, which gives NaN.
        return decisions <= 0 ? double.NaN : (double)(end.IdleDecisions - start.IdleDecisions) / decisions;
    }

    /// <summary>
    /// The share of a farm's playing time after its tutorial spent waiting with nothing to do: the
    /// idle seconds over the minutes played from the first row with the tutorial finished.
    /// </summary>
    public static double IdleTimeShareAfterTutorial(FarmRun farm)
    {
        var start = farm.Minutes.FirstOrDefault(row => row.TutorialFinished);
        if (start is null)
        {
            return double.NaN;
        }

        var end = farm.Minutes[^1];
        // From minute 30 to minute 90 this is 3,600 seconds; 900 idle seconds in that time give a
        // share of 0.25. It is 0 when the tutorial finishes in the last row.
        var seconds = (end.Minute - start.Minute) * 60d;
        return seconds <= 0d ? double.NaN : (end.IdleSeconds - start.IdleSeconds) / seconds;
    }

    /// <summary>
    /// The most coins a farm held after its tutorial, against the price of the dearest egg it could buy
    /// then: the egg after the rarest one it has opened (the shop's stock is not in the rows).
    /// </summary>
    public static double HoardRatio(FarmRun farm, IReadOnlyList<EggValue> eggs)
    {
        // NaN stands for no ratio yet and is what a farm returns that never finished its tutorial.
        var worst = double.NaN;
        foreach (var row in farm.Minutes.Where(row => row.TutorialFinished))
        {
            // The index of the rarest egg opened so far, or -1 when none has been, which makes the
            // first egg the one to compare with.
            var rarest = Array.FindLastIndex(row.EggsOpenedByRarity, count => count > 0);
            // Relies on the eggs being listed in the same order as the rarity counts. Counts of 3,
            // 1 and 0 give index 1, so the third egg is used; after the last egg the index stays
            // on it. An empty list gives -1 and is skipped below.
            var open = Math.Min(rarest + 1, eggs.Count - 1);
            if (open < 0 || eggs[open].Price <= 0)
            {
                continue;
            }

            var ratio = (double)row.Coins / eggs[open].Price;
            // Math.Max returns NaN if either side is NaN, so the first ratio has to replace the
            // start value. After that the largest is kept: 500 coins against a price of 200 is
            // 2.5.
            worst = double.IsNaN(worst) ? ratio : Math.Max(worst, ratio);
        }

        return worst;
    }

    /// <summary>
    /// Writes one line with a single cell per run, so its table needs a header with exactly one
    /// column.
    /// </summary>
    private static void Row(StringBuilder text, IReadOnlyList<ContentRun> runs, string name, Func<ContentRun, double> value)
    {
        text.Append("| ").Append(name);
        foreach (var run in runs)
        {
            text.Append(" | ").Append(Number(value(run)));
        }

        text.AppendLine(" |");
    }

    /// <summary>
    /// Writes the header and the separator line of a table. Each run repeats all the columns, and
    /// the run's label is put in front only when there are several runs to tell apart.
    /// </summary>
    private static void Header(StringBuilder text, string first, IReadOnlyList<ContentRun> runs, params string[] columns)
    {
        text.Append("| ").Append(first);
        foreach (var run in runs)
        {
            foreach (var column in columns)
            {
                text.Append(" | ").Append(runs.Count > 1 ? $"{run.Label} {column}" : column);
            }
        }

        text.AppendLine(" |");
        text.Append("|---");
        // The first column already has its separator, so two runs with three columns add six more
        // and make seven.
        for (var i = 0; i < runs.Count * columns.Length; i++)
        {
            text.Append("|---");
        }

        text.AppendLine("|");
    }

    private static string Ordinal(int n) => n switch
    {
        2 => "second",
        3 => "third",
        4 => "fourth",
        5 => "fifth",
        _ => $"{n}th",
    };

    /// <summary>
    /// Formats a figure by its size: NaN is a dash, 1234 becomes 1,234, 3.14159 becomes 3.14 and
    /// 12.34 becomes 12.3. The small tolerance lets a value such as 2.9999999999, left by
    /// interpolation, print as the whole number 3.
    /// </summary>
    public static string Number(double value) =>
        double.IsNaN(value) ? "—"
        : Math.Abs(value - Math.Round(value)) < 1e-9 ? Math.Round(value).ToString("#,0", CultureInfo.InvariantCulture)
        : Math.Abs(value) < 10 ? value.ToString("0.##", CultureInfo.InvariantCulture)
        : value.ToString("#,0.#", CultureInfo.InvariantCulture);
}
