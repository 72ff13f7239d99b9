/*
 * Checks that the window's size survives between runs and that full screen does not overwrite it.
 * The first test runs the whole game several times on one data folder and reads each window's size
 * from its screenshot; the order of the runs matters, as later ones find the placement that
 * earlier ones stored. The second toggles full screen on a bare window without starting the game.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The window opens at the size and full-screen state it closed with; the command line's own size wins, and a replay keeps its 1280×720.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class WindowPlacementWindowTests
{
    [WindowFact]
    public void The_window_comes_back_at_the_size_it_closed_with_unless_told_otherwise()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        var replay = temp.PathOf("still.txt");
        File.WriteAllText(replay, "0.1 quit\n");

        (int, int) Shot(RunOptions options)
        {
            var shot = temp.PathOf($"shot{Guid.NewGuid():N}.png");
            // Options are copied one by one to add the screenshot path; another option set by a
            // caller has no effect until it is copied here too.
            Assert.Equal(0, GameRunner.Run(new RunOptions
            {
                DataFolder = data,
                Frames = options.Frames,
                ScreenshotPath = shot,
                WindowSize = options.WindowSize,
                ReplayPath = options.ReplayPath,
            }));
            var image = Raylib.LoadImage(shot);
            try
            {
                return (image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        Assert.Equal((800, 450), Shot(new RunOptions { DataFolder = data, Frames = 30, WindowSize = new System.Drawing.Size(800, 450) }));
        // Matches the stored JSON as text, so the order of the properties and the lack of spaces
        // count.
        Assert.Contains("\"Width\":800,\"Height\":450", GameHarness.ReadStore(data)["WindowPlacement"], StringComparison.Ordinal);

        Assert.Equal((800, 450), Shot(new RunOptions { DataFolder = data, Frames = 30 }));

        // A replay's pointer lines are pixels of the 1280×720 window; it leaves the kept size alone.
        Assert.Equal((1280, 720), Shot(new RunOptions { DataFolder = data, Frames = 300, ReplayPath = replay }));
        // The given size beats the kept 800x450 and is kept in turn, as the next run without a
        // size shows.
        Assert.Equal((960, 540), Shot(new RunOptions { DataFolder = data, Frames = 30, WindowSize = new System.Drawing.Size(960, 540) }));
        Assert.Equal((960, 540), Shot(new RunOptions { DataFolder = data, Frames = 30 }));
    }

    [WindowFact]
    public void Full_screen_fills_the_screen_and_going_back_gives_the_window_its_size_again()
    {
        using var window = GameWindow.Open(800, 450);
        var screen = new Vector2(Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));

        window.ToggleFullscreen();
        Pump();
        Assert.True(window.IsFullscreen);
        Assert.Equal(screen, window.Size);
        // While full screen, the placement still holds the windowed size, not the monitor's, so
        // there is a size to go back to.
        var kept = WindowPlacements.Of(window);
        Assert.Equal((800, 450, true), (kept.Width, kept.Height, kept.Fullscreen));

        window.ToggleFullscreen();
        Pump();
        Assert.False(window.IsFullscreen);
        Assert.Equal(new Vector2(800, 450), window.Size);

        // EndDrawing handles the pending window events, so a few empty frames let the size change
        // take effect.
        static void Pump()
        {
            for (var i = 0; i < 3; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
        }
    }
}
