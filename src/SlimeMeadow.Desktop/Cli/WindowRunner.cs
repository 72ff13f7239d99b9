using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Boot;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Plays the game in the window: input, one frame, drawing. Minimising the window sends the game
/// to the background (paused, no frames); restoring it resumes; closing it quits.
/// </summary>
public static class WindowRunner
{
    public static void Run(GameWindow window, GameSession session, RunOptions options, RunStats stats)
    {
        var input = (Platform.Input.InputState)session.World.Input;
        while (!window.CloseRequested && !session.World.QuitRequested && (options.Frames == 0 || stats.Frames < options.Frames))
        {
            window.PollInput(input);
            if (window.IsMinimized != session.World.IsPaused)
            {
                session.SetPaused(window.IsMinimized);
            }

            if (session.World.IsPaused)
            {
                // In the background nothing runs; keep the window's events flowing without burning a core.
                Thread.Sleep(50);
                window.Draw(session.World);
                continue;
            }

            session.Step(Math.Min(window.FrameTime, 0.1f));
            window.Draw(session.World);
            stats.OnFrame(session.FarmLoadedAtFrame);
        }

        if (options.ScreenshotPath is not null)
        {
            window.SaveScreenshot(options.ScreenshotPath);
        }
    }
}
