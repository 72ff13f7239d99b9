using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>Starts a session and drives it headless or in the window until it quits; prints the report and the figures.</summary>
public static class GameRunner
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>How long a host waits at a time while the game is in the background.</summary>
    public static readonly TimeSpan BackgroundSlice = TimeSpan.FromMilliseconds(10);

    /// <summary>The game ran, but some progress could not be saved (see the log).</summary>
    public const int ExitUnsaved = 4;

    /// <summary>The game ran and saved everything, but the log or an analytics file lost lines (see the error output).</summary>
    public const int ExitLostLines = 5;

    public static int Run(RunOptions options)
    {
        using var signals = QuitSignals.Register();
        return Run(options, signals);
    }

    /// <summary>Runs the game; <paramref name="signals"/> quits it as a player would when raised.</summary>
    public static int Run(RunOptions options, QuitSignals signals)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
            return 2;
        }

        if (options.AudioOutPath is { } audioOut && AudioOutProblem(audioOut) is { } audioProblem)
        {
            Console.Error.WriteLine(audioProblem);
            return 2;
        }

        foreach (var (option, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath) })
        {
            if (path is not null && OutputFileProblem(option, path) is { } outputProblem)
            {
                Console.Error.WriteLine(outputProblem);
                return 2;
            }
        }

        InputScript? replay = null;
        if (options.ReplayPath is { } replayPath && LoadReplay(replayPath, out replay) is { } replayProblem)
        {
            Console.Error.WriteLine(replayProblem);
            return 2;
        }

        // The window comes first: without a display there is no game to boot.
        GameWindow? window = null;
        if (!options.Headless)
        {
            try
            {
                var size = WindowPlacements.OpeningSize(options);
                window = GameWindow.Open((int)size.X, (int)size.Y, smoothing: options.Smoothing);
                window.TargetFps = WindowRunner.TargetFpsFor(options.MaxFps, targetFrameRate: -1);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"Slime Meadow cannot start: {e.Message}");
                return 1;
            }
        }

        using var ownedWindow = window;
        GameSession session;
        try
        {
            // Headless runs are for tools and tests: only warnings and errors reach the console there.
            session = GameSession.Start(new GameOptions
            {
                DataFolder = options.DataFolder,
                ConsoleLogLevel = options.Headless ? LogLevel.Warning : LogLevel.Info,
                Replay = replay,
                StartWeather = options.StartWeather,
            });
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"Slime Meadow cannot start: {e.Message}");
            return 1;
        }

        var stats = new RunStats();
        if (options.Autoplay)
        {
            session.World.AddSystem(Autopilot.For(session));
        }

        // Until now a signal ended the process at once (nothing was played, so nothing is unsaved); from
        // here the frame loop sees it and quits as a player would.
        signals.TakeOver();
        try
        {
            if (options.Headless)
            {
                RunHeadless(session, options, stats, signals);
            }
            else
            {
                if (session.Sdks.AdMediation is LocalAdMediationSdk ads)
                {
                    window!.Overlays.Add(new BannerPainter(ads, window.Fonts).Paint);
                }

                WindowPlacements.Restore(window!, session, options);
                WindowRunner.Run(window!, session, options, stats, signals);
                WindowPlacements.Keep(window!, session, options);
            }

            // Quitting runs the quit notifications and their saves; the report shows the state they
            // saved, and the character and the scene as they stood on the last frame (quitting unloads the scene).
            var character = GameReportWriter.Character(session);
            var sections = GameReportWriter.SceneSections(session);
            session.World.Quit();
            if (options.ReportPath is not null)
            {
                GameReportWriter.Write(options.ReportPath, session, stats, character, sections);
            }
        }
        catch (ContentException e)
        {
            // The farm is built from the content once the boot scene is done: a mistake the load's
            // checks let through still is broken content, not an error of the game.
            Log.Error($"Slime Meadow cannot start: {e.Message}");
            session.Dispose();
            Console.Error.WriteLine($"Slime Meadow cannot start: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an unexpected error");
            session.Dispose();
            Console.Error.WriteLine($"Slime Meadow stopped on an unexpected error: {e.Message}");
            return 3;
        }

        // A save that failed in play left its changes waiting; this is their last chance.
        var saved = session.TryFlushStore();
        session.Quit();
        if (options.PrintStats)
        {
            Console.WriteLine(stats.Describe());
        }

        // The log and the analytics files are where failures are told, so what they lost is told here.
        var lost = session.LostWrites();
        foreach (var line in lost)
        {
            Console.Error.WriteLine($"Slime Meadow: {line}.");
        }

        if (!saved)
        {
            Console.Error.WriteLine($"Slime Meadow quit, but some progress could not be saved to {session.DataFolder}; see the log.");
            return ExitUnsaved;
        }

        return lost.Count > 0 ? ExitLostLines : 0;
    }

    /// <summary>Reads a replay script; on failure says why, naming the file (and the line).</summary>
    public static string? LoadReplay(string path, out InputScript? script)
    {
        script = null;
        if (RegularFile.OtherKindAt(path) is { } kind)
        {
            // Opening a named pipe would wait for a writer for good, before the game is even up.
            return $"--replay: the file {path} is {kind}, not a regular file; name a replay file.";
        }

        try
        {
            script = InputScript.Load(path);
            return null;
        }
        catch (FormatException e)
        {
            return $"--replay: {e.Message}";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return $"--replay: the file {path} does not exist.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--replay: the file {path} cannot be read: {e.Message}";
        }
    }

    /// <summary>
    /// Runs frames of a fixed 1/60 s (or the options' own frames) as fast as the machine allows.
    /// While a replay holds the game in the background no frame runs (none counts towards
    /// <c>--frames</c>) and the time away passes in real time, so the clock the game reads when it
    /// comes back has moved on as it would have for a player.
    /// </summary>
    public static void RunHeadless(GameSession session, RunOptions options, RunStats stats, QuitSignals? signals = null)
    {
        long frame = 0;
        using var recorder = OpenRecorder(session, options);
        if (recorder is not null)
        {
            // As the window does: made on the first mix instead, a piece would be made in the middle
            // of the run when its weather comes, tens of megabytes at once and a collection with them.
            session.World.ProjectContainer.TryResolve<GameSounds>()?.MakeAll();
        }

        var away = new System.Diagnostics.Stopwatch();
        while (!session.World.QuitRequested && !(signals?.Requested ?? false) && (options.Frames == 0 || stats.Frames < options.Frames))
        {
            if (session.World.IsPaused)
            {
                if (session.Replay is not { HoldsPause: true, Finished: false } replay)
                {
                    // Headless there is no window to restore: with no line left to bring it back the run ends.
                    Log.Warning("The replay left the game in the background with no line to bring it back; the run ends there");
                    break;
                }

                away.Restart();
                Thread.Sleep(BackgroundSlice);
                replay.PassBackground(away.Elapsed.TotalSeconds);
                continue;
            }

            var frameTime = options.HeadlessFrameTimes?.Invoke(frame++) ?? HeadlessFrameTime;
            session.Step(frameTime);
            recorder?.Advance(frameTime);
            stats.OnFrame(session.FarmLoadedAtFrame);
        }
    }

    /// <summary>Why the WAV file of <c>--audio-out</c> cannot be written there, or null when it can.</summary>
    public static string? AudioOutProblem(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (Directory.Exists(path))
        {
            return $"--audio-out: {path} is a folder; name a file.";
        }

        if (RegularFile.OtherKindAt(path) is { } kind)
        {
            return $"--audio-out: {path} is {kind}, not a regular file; name a file.";
        }

        return folder is not null && !Directory.Exists(folder) ? $"--audio-out: the folder {folder} does not exist." : null;
    }

    /// <summary>
    /// Why a file written at quit (the report, the screenshot) cannot be written at <paramref name="path"/>,
    /// or null: a named pipe there would hold the quit for good, after the saves but before the exit.
    /// </summary>
    public static string? OutputFileProblem(string option, string path) =>
        RegularFile.OtherKindAt(path) is { } kind ? $"{option}: {path} is {kind}, not a regular file; name a file." : null;

    /// <summary>The recorder of <c>--audio-out</c>, or none when it was not asked for.</summary>
    public static WavRecorder? OpenRecorder(GameSession session, RunOptions options) =>
        options.AudioOutPath is { } path ? new WavRecorder(session.World.ProjectContainer.Resolve<AudioMixer>(), path) : null;
}
