/*
 * Turns the command line of a simulation into checked settings and hands them to a runner. Create
 * declares the options and an action that passes the parsed values to Settings, which answers with
 * an error line or, when it answers null, with a filled settings object. Only in the second case
 * does the action go on to Run, which listens for quit signals and blocks until SimulationRunner
 * is done. The number that comes back from the run is the exit code.
 */
using System.CommandLine;
using System.Globalization;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// The <c>simulate</c> command: many real headless games played by the autopilot, for tuning the
/// content. A mistake in its arguments is one line and exit 2, before any farm starts.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// When run is given, it receives the checked settings instead of Run, and its result becomes
    /// the exit code.
    /// </summary>
    public static Command Create(TextWriter output, TextWriter error, Func<SimulationSettings, int>? run = null)
    {
        var farms = new Option<int>("--farms") { HelpName = "N", Description = "How many farms to play (each from a fresh data folder).", Required = true };
        var hours = new Option<double>("--hours") { HelpName = "H", Description = "Game hours each farm plays, at 1/60 s frames.", Required = true };
        var content = new Option<string>("--content") { HelpName = "DIR", Description = "The content folder the farms play (default: the one that travels with the build)." };
        var compare = new Option<string>("--compare") { HelpName = "DIR2", Description = "A second content folder, played with the same seeds; every chart shows both." };
        var away = new Option<string>("--away") { HelpName = "DURATION", Description = "Close each farm after its first hour and come back this much later (90s, 10m, 8h, 3d)." };
        var seed = new Option<int>("--seed") { HelpName = "S", Description = "The run's seed; each farm's own seed comes from it (default 1).", DefaultValueFactory = _ => 1 };
        var outFolder = new Option<string>("--out") { HelpName = "DIR", Description = "Where to write farms.csv, summary.md and the charts (default ./simulation-YYYYMMDD-HHMMSS)." };
        var jobs = new Option<int>("--jobs") { HelpName = "N", Description = "Farms played at once (default: one per processor).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("simulate", "Play many real headless games with the autopilot and write what they did: CSV, summary and charts.")
        {
            farms, hours, content, compare, away, seed, outFolder, jobs,
        };
        command.SetAction(parse =>
        {
            var problem = Settings(
                parse.GetValue(farms), parse.GetValue(hours), parse.GetValue(content), parse.GetValue(compare),
                parse.GetValue(away), parse.GetValue(seed), parse.GetValue(outFolder), parse.GetValue(jobs), out var settings);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return Cli.CommandLine.UsageError;
            }

            // The settings cannot be null here, because Settings assigns them on the one path that
            // returns null.
            return (run ?? (s => Run(s, output, error)))(settings!);
        });
        return command;
    }

    /// <summary>The settings the arguments ask for, or the one line that says what is wrong with them.</summary>
    public static string? Settings(int farms, double hours, string? content, string? compare, string? away, int seed, string? outFolder, int jobs, out SimulationSettings? settings)
    {
        // Assigned before the checks, so that each early return leaves it null.
        settings = null;
        if (farms <= 0)
        {
            return $"--farms takes a number of farms of 1 or more; {farms} is not one.";
        }

        // The rounding matches SimulationSettings.Minutes, so a run cannot come out as zero
        // minutes: 0.005 hours is 0.3 minutes and is refused, 0.01 hours is 0.6 and rounds up to
        // one.
        if (!double.IsFinite(hours) || hours <= 0 || Math.Round(hours * 60) < 1)
        {
            return $"--hours takes a number of game hours above 0 (at least a minute); {hours.ToString(CultureInfo.InvariantCulture)} is not one.";
        }

        if (jobs <= 0)
        {
            return $"--jobs takes a number of farms at once of 1 or more; {jobs} is not one.";
        }

        TimeSpan? awayFor = null;
        if (away is not null)
        {
            awayFor = DurationText.Parse(away);
            if (awayFor is null)
            {
                return $"--away takes a duration such as 90s, 10m, 8h or 3d; '{away}' is not one.";
            }

            // Exactly one hour is refused too, since the farm would leave at the minute its run
            // ends and have nothing left to play on its return.
            if (hours * 60 <= 60)
            {
                return $"--away needs --hours above 1: the farms go away after their first hour.";
            }
        }

        // An option that was left out is skipped, and the first folder with a problem ends the
        // check, so a content mistake is told once and not by every farm.
        foreach (var (option, folder) in new[] { ("--content", content), ("--compare", compare) })
        {
            if (folder is not null && ContentProblem(folder) is { } contentProblem)
            {
                return $"{option}: {contentProblem}";
            }
        }

        var output = Path.GetFullPath(outFolder ?? $"simulation-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        // This check creates the folder, so it comes last: arguments refused above leave nothing
        // on the disk.
        if (OutputProblem(output) is { } outputProblem)
        {
            return $"--out: {outputProblem}";
        }

        // A content folder that was not given stays null, which the runner takes as a sign to pass
        // the farms no --content argument.
        settings = new SimulationSettings
        {
            Farms = farms,
            Hours = hours,
            ContentFolder = content is null ? null : Path.GetFullPath(content),
            CompareFolder = compare is null ? null : Path.GetFullPath(compare),
            Away = awayFor,
            Seed = seed,
            OutFolder = output,
            Jobs = jobs,
        };
        return null;
    }

    private static int Run(SimulationSettings settings, TextWriter output, TextWriter error)
    {
        // The farms are stopped on a signal and what finished is written, so the signal quits no process by itself.
        using var signals = Cli.QuitSignals.Register();
        signals.TakeOver();
        // The bar needs a real terminal and the console's own writer; a redirected console or
        // another writer gets plain lines.
        var runner = new SimulationRunner
        {
            Settings = settings,
            Output = output,
            Error = error,
            ProgressBar = !Console.IsOutputRedirected && ReferenceEquals(output, Console.Out),
        };
        // The command's action returns a plain int, so the thread waits here; GetResult rethrows a
        // failure as it is, without an AggregateException around it.
        return runner.RunAsync(signals.Stopping).GetAwaiter().GetResult();
    }

    /// <summary>Why the farms cannot play <paramref name="folder"/> (its file and entry), or null when they can.</summary>
    private static string? ContentProblem(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return $"the folder {folder} does not exist.";
        }

        try
        {
            // The loaded content is dropped, as only whether loading throws matters. Exceptions of
            // other kinds than the four below are not turned into a message and go up to the
            // caller.
            GameContent.Load(folder);
            return null;
        }
        catch (Exception e) when (e is ContentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Why nothing can be written to <paramref name="folder"/>, or null when it can.</summary>
    private static string? OutputProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Creating a folder that already exists succeeds even when it is read-only, so a real
            // file is written. The process id in its name keeps two simulations that share a
            // folder from probing the same file.
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{folder} cannot be written: {e.Message}";
        }
    }
}
