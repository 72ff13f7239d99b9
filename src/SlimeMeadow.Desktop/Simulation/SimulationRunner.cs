/*
 * Plays all farms of a simulation in child processes and turns what they print into the output
 * files. RunAsync lists one job per content folder and farm, and RunAll feeds these jobs to
 * RunFarm in parallel. RunFarm starts a process, parses its standard output line by line, and
 * gives back a finished farm, a failure text, or neither when the run was stopped. Shared lists
 * collect the results under a lock until all jobs are through. Then WriteFiles writes the CSV, the
 * summary and the charts, also after a stop.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Runs a simulation: every farm is this program again in a process of its own (one running game
/// per process), as many at once as there are jobs; their rows are gathered as they come, a progress
/// bar counts farms and game hours, and at the end (or when stopped) the CSV, the summary and the
/// charts are written from the farms that finished.
/// </summary>
public sealed class SimulationRunner
{
    public required SimulationSettings Settings { get; init; }

    public FarmLauncher Launcher { get; init; } = FarmLauncher.Current();

    /// <summary>Where the plain progress lines go when the terminal cannot show a bar.</summary>
    public TextWriter Output { get; init; } = Console.Out;

    public TextWriter Error { get; init; } = Console.Error;

    /// <summary>Whether to draw the progress bar (on a terminal) instead of a line per finished farm.</summary>
    public bool ProgressBar { get; init; }

    /// <summary>Runs every farm and writes the files; the exit code (130 when stopped, 1 when a farm failed).</summary>
    public async Task<int> RunAsync(CancellationToken cancel)
    {
        // The default folder is filled in here for the report and the egg prices only; the farms
        // themselves are started with the setting as it is, which may be null.
        var sets = new List<(string Label, string Folder)> { ("content", Settings.ContentFolder ?? ContentPaths.Root) };
        if (Settings.CompareFolder is { } compare)
        {
            sets.Add(("compare", compare));
        }

        // One flat list, content farms first: three farms with a comparison give six jobs, (0, 0)
        // to (0, 2) and then (1, 0) to (1, 2).
        var jobs = sets.SelectMany((set, index) => Enumerable.Range(0, Settings.Farms).Select(farm => (Set: index, Farm: farm))).ToArray();
        // One list per content folder, in the order of sets. The array also serves as the lock for
        // these lists and for failures.
        var finished = sets.Select(_ => new List<FarmRun>()).ToArray();
        var failures = new List<string>();
        var wall = Stopwatch.StartNew();
        var gameMinutes = 0L;
        var farmsDone = 0;

        async Task RunAll(Action<int>? minutes, Action? farmDone)
        {
            // The loop gets no token on purpose: with the caller's token it would throw when
            // stopped, and the files below would not be written. The body looks at cancel itself
            // instead.
            await Parallel.ForEachAsync(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Settings.Jobs), CancellationToken = CancellationToken.None }, async (job, _) =>
            {
                // After a stop, the jobs still waiting end here without starting a process.
                if (cancel.IsCancellationRequested)
                {
                    return;
                }

                var run = await RunFarm(job.Set == 0 ? Settings.ContentFolder : Settings.CompareFolder, job.Farm, minutes, cancel);
                lock (finished)
                {
                    if (run.Failure is { } failure)
                    {
                        failures.Add($"{sets[job.Set].Label} farm {job.Farm}: {failure}");
                    }
                    else if (run.Farm is { } farm)
                    {
                        finished[job.Set].Add(farm);
                    }
                }

                // Runs for a failed farm as well, so the count reaches the total, and outside the
                // lock, so writing progress does not hold up other farms.
                farmDone?.Invoke();
            });
        }

        if (ProgressBar)
        {
            await AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
                .StartAsync(async context =>
                {
                    var farmsTask = context.AddTask("farms done", maxValue: jobs.Length);
                    var hoursTask = context.AddTask("game hours simulated", maxValue: jobs.Length * (double)Settings.Minutes / 60);
                    await RunAll(
                        count => hoursTask.Increment(count / 60.0),
                        () => farmsTask.Increment(1));
                });
        }
        else
        {
            // Both callbacks are called from several farms at once, hence Interlocked. The hours
            // printed include the minutes that unfinished farms have played so far.
            await RunAll(
                count => Interlocked.Add(ref gameMinutes, count),
                () => Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"farm {Interlocked.Increment(ref farmsDone)} of {jobs.Length} done, {Interlocked.Read(ref gameMinutes) / 60.0:0.#} game hours")));
        }

        // Farms finish in any order, so they are sorted by number to keep the files independent of
        // timing. The content is loaded here once more to work out the value of its eggs.
        var runs = sets.Select((set, index) => new ContentRun(
            set.Label,
            set.Folder,
            [.. finished[index].OrderBy(farm => farm.Farm)],
            EggValueTable.For(GameContent.Load(set.Folder).Items.Eggs))).ToArray();
        // The files are written before the failures are listed, so farms that failed do not cost
        // the results of the others.
        WriteFiles(runs, wall.Elapsed, cancel.IsCancellationRequested);
        foreach (var failure in failures)
        {
            Error.WriteLine(failure);
        }

        Output.WriteLine($"Wrote {Settings.OutFolder} ({runs.Sum(run => run.Farms.Count)} farms in {wall.Elapsed.TotalSeconds:0} s).");
        // A stop outranks failures: a run that was stopped after a farm had failed still returns
        // 130.
        return cancel.IsCancellationRequested ? 130 : failures.Count > 0 ? 1 : 0;
    }

    private void WriteFiles(IReadOnlyList<ContentRun> runs, TimeSpan wall, bool stopped)
    {
        Directory.CreateDirectory(Settings.OutFolder);
        for (var i = 0; i < runs.Count; i++)
        {
            var lines = new List<string> { FarmMinute.Header };
            lines.AddRange(runs[i].Farms.SelectMany(farm => farm.Minutes).Select(row => row.ToCsv()));
            File.WriteAllLines(Path.Combine(Settings.OutFolder, i == 0 ? "farms.csv" : "farms-compare.csv"), lines);
        }

        File.WriteAllText(Path.Combine(Settings.OutFolder, "summary.md"), SimulationSummary.Write(Settings, runs, wall, stopped));
        SimulationCharts.Write(Settings.OutFolder, runs);
    }

    /// <summary>
    /// Plays one farm to its end. Exactly one part of the result is set, except after a stop, when
    /// both are null and the farm is neither counted nor reported.
    /// </summary>
    private async Task<(FarmRun? Farm, string? Failure)> RunFarm(string? contentFolder, int farm, Action<int>? minutes, CancellationToken cancel)
    {
        // Each farm gets an empty data folder of its own, so no saved state passes between farms;
        // the finally block removes it.
        var data = Directory.CreateTempSubdirectory("slime-meadow-farm-");
        try
        {
            var seed = Settings.FarmSeed(farm);
            var arguments = new List<string>
            {
                FarmCommand.Name,
                "--farm", farm.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data.FullName,
                "--minutes", Settings.Minutes.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
            };
            if (contentFolder is not null)
            {
                arguments.AddRange(["--content", contentFolder]);
            }

            if (Settings.Away is { } away)
            {
                arguments.AddRange(["--away-after", Settings.AwayAfterMinutes.ToString(CultureInfo.InvariantCulture), "--away-seconds", ((long)away.TotalSeconds).ToString(CultureInfo.InvariantCulture)]);
            }

            using var process = Process.Start(Launcher.StartInfo(arguments)) ?? throw new InvalidOperationException("the farm's process did not start");
            // Reading the error stream starts before the output loop. Left unread, a full error
            // pipe would block the child while this side waits for its next line.
            var error = process.StandardError.ReadToEndAsync(CancellationToken.None);
            var rows = new List<FarmMinute>();
            AwayReturn? awayReturn = null;
            int? tutorialEndCoins = null;
            // Killing the process closes its output, so the loop below reads null and ends. If the
            // stop came before this registration, the callback runs at once.
            using (cancel.Register(() => Stop(process)))
            {
                // Each line is tried as a minute row, then as the return from a time away, then as
                // the tutorial's end; a line that is none of these is ignored.
                while (await process.StandardOutput.ReadLineAsync(CancellationToken.None) is { } line)
                {
                    if (FarmMinute.Parse(line) is { } row)
                    {
                        rows.Add(row);
                        minutes?.Invoke(1);
                    }
                    else if (AwayReturn.Parse(line) is { } returned)
                    {
                        awayReturn = returned;
                    }
                    else if (FirstDay.Coins(line) is { } coins)
                    {
                        tutorialEndCoins = coins;
                    }
                }

                await process.WaitForExitAsync(CancellationToken.None);
            }

            // Checked before the exit code, because a killed process would otherwise be reported
            // as a failed farm.
            if (cancel.IsCancellationRequested)
            {
                return (null, null);
            }

            // The exit code alone is not enough: a farm that exits with 0 after 59 of 60 rows
            // would leave a gap in the figures, so it counts as failed.
            if (process.ExitCode != 0 || rows.Count != Settings.Minutes)
            {
                // Only the last line of the error output goes into the message, to keep each
                // failure to one line.
                var said = (await error).Trim();
                return (null, $"exit {process.ExitCode} after {rows.Count} of {Settings.Minutes} minutes{(said.Length > 0 ? ": " + said.Split('\n')[^1] : string.Empty)}");
            }

            return (new FarmRun(farm, seed, rows, awayReturn, tutorialEndCoins), null);
        }
        finally
        {
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A farm folder left in the temporary folder is no reason to lose the run.
            }
        }
    }

    private static void Stop(Process process)
    {
        // The process can end by itself between the stop and the kill, which is the case the catch
        // lets pass.
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
