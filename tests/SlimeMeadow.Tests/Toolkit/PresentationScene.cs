using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Toolkit;

/// <summary>An empty loaded scene and a fixed-step clock for the presentation components' tests.</summary>
internal static class PresentationScene
{
    /// <summary>One frame of the test clock, in seconds.</summary>
    public const float Frame = 1 / 64f;

    /// <summary>A fresh world with one empty scene loaded, reading <paramref name="input"/> when given.</summary>
    public static Scene LiveScene(InputState? input = null)
    {
        var world = new World(input);
        world.Scenes.Register("Test", _ => { });
        return world.Scenes.LoadSceneNow("Test");
    }

    /// <summary>Steps the world in 1/64 s frames for <paramref name="seconds"/>.</summary>
    public static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += Frame)
        {
            world.Step(Frame);
        }
    }
}
