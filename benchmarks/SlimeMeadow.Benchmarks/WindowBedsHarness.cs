using System.Globalization;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The window drawing a farm with many planted beds, uncapped, for frame rates that BenchmarkDotNet
/// cannot take (a window's frame is the rasteriser's, on threads of its own). Prints the run's
/// figures as the game's --stats does.
/// </summary>
/// <remarks>
/// <c>dotnet run -c Release --project benchmarks/SlimeMeadow.Benchmarks -- window-beds [--beds N]
/// [--frames N] [--weather STATE] [--screenshot FILE] [--triangles-per-piece N] [--no-bots]</c>; it needs a display (Xvfb will do).
/// </remarks>
internal static class WindowBedsHarness
{
    public const string Command = "window-beds";

    public static int Run(string[] args)
    {
        var beds = 1_000;
        var frames = 600;
        TimeState? weather = null;
        string? screenshot = null;
        var piece = 0;
        var bots = true;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--beds" when int.TryParse(value, CultureInfo.InvariantCulture, out beds) && beds >= 0:
                case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out frames) && frames > 0:
                case "--triangles-per-piece" when int.TryParse(value, CultureInfo.InvariantCulture, out piece) && piece > 0:
                    i++;
                    break;
                case "--weather" when Enum.TryParse<TimeState>(value, ignoreCase: false, out var state):
                    weather = state;
                    i++;
                    break;
                case "--no-bots":
                    bots = false;
                    break;
                case "--screenshot" when value is not null:
                    screenshot = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"{Command}: [--beds N] [--frames N] [--weather STATE] [--screenshot FILE] [--triangles-per-piece N] [--no-bots]; not '{args[i]}'.");
                    return 2;
            }
        }

        using var window = GameWindow.Open(1280, 720);
        window.TargetFps = 0;
        if (piece > 0)
        {
            window.Handoff.TrianglesPerPiece = piece;
        }
        using var farm = new BedFarm(beds, keepGrowing: true, weather);
        var session = farm.Session;
        if (!bots)
        {
            // The same farm with its neighbours and their statues taken away, to weigh what they cost.
            session.World.Scenes.ActiveScene?.Find(BotsBuilder.RootName)?.SetActive(false);
        }

        var input = (InputState)session.World.Input;
        var stats = new RunStats();

        // The farm is up before the first frame here, so the warm-up counts from the start.
        for (var i = 0; i < RunStats.WarmUpFrames + frames && !window.CloseRequested; i++)
        {
            window.PollInput(input, devices: false);
            session.Step(Math.Min(window.FrameTime, 0.1f));
            window.Draw(session.World);
            stats.OnFrame(farmLoadedAtFrame: 0);
        }

        if (screenshot is not null)
        {
            window.SaveScreenshot(screenshot);
        }

        Describe(farm.Beds.Count, window.LastScene);
        Console.WriteLine(stats.Describe());
        return 0;
    }

    /// <summary>What the last frame handed the rasteriser: draws and triangles by mesh and detail.</summary>
    private static void Describe(int beds, SceneFrame frame)
    {
        var c = CultureInfo.InvariantCulture;
        var groups = frame.Opaque.Concat(frame.Transparent)
            .GroupBy(d => (d.Shape, d.Detail))
            .Select(g => (g.Key, Count: g.Count(), Triangles: g.Count() * MeshFactory.Create(g.Key.Shape, g.Key.Detail).TriangleCount))
            .OrderByDescending(g => g.Triangles)
            .ToList();
        Console.WriteLine(string.Create(c, $"beds: {beds}, shapes drawn: {frame.Opaque.Count + frame.Transparent.Count}, culled: {frame.Culled}, triangles: {groups.Sum(g => g.Triangles)}"));
        foreach (var g in groups)
        {
            Console.WriteLine(string.Create(c, $"  {g.Key.Shape,-8} {g.Key.Detail,-6} {g.Count,7} draws {g.Triangles,8} triangles"));
        }
    }
}
