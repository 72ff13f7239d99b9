using System.CommandLine;
using System.Globalization;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// The program's command line: the game's options, the saves commands and the analytics reader. A mistake in it is
/// exit 2 with one line naming the option, before anything is started or written.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// GameRunner returns the same number for the options it checks itself, so a mistake looks
    /// alike to a script whichever of them finds it.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; the result is the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<RunOptions, int>? runGame = null)
    {
        runGame ??= GameRunner.Run;
        var dataDir = Text("--data-dir", "DIR", "a folder", "Where the save store, logs and analytics files live (default: the user's data folder).");
        var headless = new Option<bool>("--headless") { Description = "No window and no sound; frames run as fast as the machine allows, 1/60 s each." };
        var frames = Count<long>("--frames", "N", "Quit after N frames, exactly as a player quitting would.");
        var screenshot = Text("--screenshot", "FILE", "a file name", "Save a PNG of the last frame (window only).");
        var report = Text("--report", "FILE", "a file name", "At quit, write a JSON snapshot of the game state for a bug report.");
        var maxFps = Count<int?>("--max-fps", "N", "Cap the window's frame rate at N frames per second; 0 removes the cap (default: the game's own 60).");
        var replay = Text("--replay", "FILE", "a file name", "Play the timed input script FILE from the moment the farm is up, instead of the keyboard, mouse and gamepad.");
        var antialias = Named<EdgeSmoothing>("--antialias", "MODE", "Smooth edges with None, Multisample or PostPass (default: Multisample on a GPU, PostPass in software).");
        var audioOut = Text("--audio-out", "FILE", "a file name", "Write the game's music and effect mix to the WAV file FILE (headless too).");
        var weather = Named<SlimeMeadow.Game.Weather.TimeState>("--weather", "STATE", "Start the weather at Day, Evening, Night, Morning, Rain or BloodyMoonRain, its look already in place (for developers).");
        var autoplay = new Option<bool>("--autoplay") { Description = "A scripted player plays the loop through the controls: buys, hatches, plants, hits, collects and sells, logging each decision." };
        var windowSize = WindowSize("--window-size", "Open the window WIDTHxHEIGHT pixels large, such as 1920x1080 (default: its size when it last closed).");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen (F11 or Alt+Enter switches back)." };
        var stats = new Option<bool>("--stats") { Description = "At quit, print frames, wall time, frames per second, peak memory and GC counts." };

        var root = new RootCommand("Slime Meadow: hatch slimes, grow them, slap them, sell what they drop.")
        {
            dataDir, headless, frames, screenshot, report, stats, maxFps, replay, antialias, autoplay, audioOut, weather, windowSize, fullscreen,
        };

        root.SetAction(parse =>
        {
            var framesValue = parse.GetValue(frames);
            if (parse.GetValue(autoplay) && parse.GetValue(replay) is not null)
            {
                error.WriteLine("--autoplay and --replay both play the game; give one of them.");
                return UsageError;
            }

            return runGame(new RunOptions
            {
                DataFolder = DataFolderOf(parse, dataDir),
                Headless = parse.GetValue(headless),
                Frames = framesValue,
                ScreenshotPath = parse.GetValue(screenshot),
                ReportPath = parse.GetValue(report),
                PrintStats = parse.GetValue(stats),
                MaxFps = parse.GetValue(maxFps),
                ReplayPath = parse.GetValue(replay),
                Smoothing = parse.GetValue(antialias),
                AudioOutPath = parse.GetValue(audioOut),
                StartWeather = parse.GetValue(weather),
                Autoplay = parse.GetValue(autoplay),
                WindowSize = parse.GetValue(windowSize),
                Fullscreen = parse.GetValue(fullscreen),
            });
        });

        root.Add(Tool(
            "saves",
            "Read and edit the save store: list, get KEY, set KEY JSON, delete KEY.",
            "list | get KEY | set KEY JSON | delete KEY",
            dataDir,
            (folder, words) => SavesCommand.Run(folder, words, output, error)));
        root.Add(Tool(
            "analytics",
            "Read what the game reported to its analytics stand-ins: summary, tail N.",
            "summary | tail N",
            dataDir,
            (folder, words) => AnalyticsCommand.Run(folder, words, output, error)));

        root.Add(Simulation.SimulateCommand.Create(output, error));
        root.Add(Simulation.FarmCommand.Create(output, error));

        var parsed = root.Parse(args);
        if (FirstProblem(parsed) is { } problem)
        {
            error.WriteLine(problem);
            return UsageError;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>A command that works on the data folder: its words after the name, and <c>--data-dir</c>.</summary>
    private static Command Tool(string name, string description, string wordsHelp, Option<string> dataDir, Func<string, string[], int> run)
    {
        var command = new Command(name, description);
        // At least one word is required, so a tool's bare name is already a parse error and its
        // command is not run.
        var words = new Argument<string[]>("arguments") { Arity = ArgumentArity.OneOrMore, Description = wordsHelp };
        command.Add(words);
        command.Add(dataDir);
        command.SetAction(parse => run(DataFolderOf(parse, dataDir), parse.GetValue(words) ?? []));
        return command;
    }

    /// <summary>
    /// Falls back only when the option was not given, since GetValue is then null.
    /// </summary>
    private static string DataFolderOf(ParseResult parse, Option<string> dataDir) => parse.GetValue(dataDir) ?? DataFolder.DefaultPath();

    /// <summary>One line for the first mistake, or null when the command line is sound.</summary>
    private static string? FirstProblem(ParseResult parsed)
    {
        if (parsed.Errors.Count > 0)
        {
            // The options' own parsers say what each takes, and come first: a value that is an
            // option leaves that option's value over as a stray word. The parser's other messages
            // name the option.
            var own = parsed.Errors.FirstOrDefault(e => e.SymbolResult is System.CommandLine.Parsing.ArgumentResult or System.CommandLine.Parsing.OptionResult);
            return (own ?? parsed.Errors[0]).Message;
        }

        // An option given twice would silently take one of its values.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var result in parsed.CommandResult.Children.OfType<System.CommandLine.Parsing.OptionResult>())
        {
            if (result.Implicit || result.IdentifierToken is not { } token)
            {
                continue;
            }

            if (!seen.Add(result.Option.Name) || result.IdentifierTokenCount > 1)
            {
                return $"{token.Value} is given more than once.";
            }
        }

        return null;
    }

    /// <summary>An option that takes a name or path; a value that is itself an option means the name was left out.</summary>
    private static Option<string> Text(string name, string helpName, string what, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (value.Length > 1 && value[0] == '-')
            {
                result.AddError($"{name} takes {what}; '{value}' is an option, not one.");
            }

            return value;
        },
    };

    /// <summary>An option that takes a whole number of 0 or more, written in digits only.</summary>
    private static Option<T> Count<T>(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            var max = typeof(T) == typeof(long) ? long.MaxValue : int.MaxValue;
            if (value.Length == 0 || !value.All(char.IsAsciiDigit) || !long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > max)
            {
                result.AddError($"{name} takes a whole number of 0 or more; '{value}' is not one.");
                return default!;
            }

            return (T)Convert.ChangeType(number, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
        },
    };

    /// <summary>An option that takes a window size as WIDTHxHEIGHT in pixels, no smaller than the window may be.</summary>
    private static Option<System.Drawing.Size?> WindowSize(string name, string description) => new(name)
    {
        HelpName = "WxH",
        Description = description,
        CustomParser = result =>
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (Cli.WindowSize.Parse(value) is { } size)
            {
                return size;
            }

            result.AddError($"{name} takes a width and a height in pixels such as 1280x720, from {Cli.WindowSize.Smallest} to {Cli.WindowSize.Largest}; '{value}' is not one.");
            return null;
        },
    };

    /// <summary>An option that takes one of the names of <typeparamref name="T"/>, by name only: the numbers behind them mean nothing to a player.</summary>
    private static Option<T?> Named<T>(string name, string helpName, string description) where T : struct, Enum => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            var names = Enum.GetNames<T>();
            if (names.FirstOrDefault(known => string.Equals(known, value, StringComparison.OrdinalIgnoreCase)) is { } match)
            {
                return Enum.Parse<T>(match);
            }

            result.AddError($"{name} takes one of {string.Join(", ", names)}; '{value}' is not one.");
            return null;
        },
    };
}
