using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The small boot scene: only the loader, which shows the loading screen and moves on to the farm.</summary>
public static class BootSceneBuilder
{
    public const string SceneName = "BootScene";

    public static void Build(Scene scene) => scene.CreateObject("Loader").AddComponent<Loader>();
}
