using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>Plays a booted game in the window: each frame a step of the game, then a draw of it.</summary>
internal static class WindowSteps
{
    public static void Run(GameHarness game, GameWindow window, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            window.Draw(game.Session.World);
        }
    }
}
