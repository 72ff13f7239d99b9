/*
 * Builds small worlds that tests can draw or step without loading a real game. Create sets up the
 * systems, registers the caller's delegate as the one scene and loads it, so that delegate runs
 * before Create returns. The other methods are called from inside the delegate and add objects to
 * the scene it is given: AddBasics for the surroundings, AddShape for one mesh, AddScreen for a
 * small UI.
 */
using System.Numerics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Window;

/// <summary>Small worlds for the window tests: a meadow under a sky, a camera, the sun and a few shapes.</summary>
internal static class TestMeadow
{
    public static readonly Color Grass = new(0.36f, 0.66f, 0.26f);
    public static readonly Color Red = new(0.9f, 0.12f, 0.1f);
    public static readonly Color TitleColor = new(1f, 0.86f, 0.2f);

    /// <summary>A world whose only scene is built by <paramref name="build"/>, already loaded.</summary>
    public static World Create(Action<Scene> build, InputState? input = null)
    {
        // A test that needs to move the mouse passes its own InputState and keeps hold of it;
        // otherwise the world gets a fresh one.
        var world = new World(input ?? new InputState());
        // Both systems join before the scene loads, so they are already in the world when the
        // delegate adds renderers and UI components.
        world.AddSystem(new RenderRegistry());
        world.AddSystem(new UiSystem());
        world.Scenes.Register("Meadow", build);
        world.Scenes.LoadSceneNow("Meadow");
        return world;
    }

    /// <summary>Camera at (0, 3, −10) looking a little down along +Z, sun, sky and a wide green ground.</summary>
    public static void AddBasics(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 3, -10);
        // The position is set first because the direction is worked out from it: from (0, 3, −10)
        // to (0, 1, 0) is 10 ahead and 2 down, about 11° below level.
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<DirectionalLight>();

        scene.CreateObject("Sky").AddComponent<Sky>();

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent(new ShapeRenderer { Shape = MeshShape.Plane, Color = Grass });
    }

    /// <summary>
    /// Position and scale are local, so under a parent they are relative to it: at (0, 1, 0) below
    /// an unturned, unscaled parent at (5, 0, 0) the shape stands at (5, 1, 0).
    /// </summary>
    public static GameObject AddShape(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new ShapeRenderer { Shape = shape, Color = color });
        return go;
    }

    /// <summary>A canvas with a title across the top and a button with a label in the bottom right corner.</summary>
    public static (UiText Title, UiButton Button) AddScreen(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = scene.CreateObject("Title", canvasObject.Transform);
        // Anchored to the middle of the top edge; y grows upwards here, so −30 moves the title
        // down into the screen.
        title.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(700, 90));
        var text = title.AddComponent(new UiText { Text = "Slime Meadow", FontSize = 64, Color = TitleColor, Bold = true });

        var buttonObject = scene.CreateObject("Button", canvasObject.Transform);
        // From the bottom right corner the offset has to go left and up to stay on screen, hence
        // −30 and +30.
        buttonObject.AddComponent<UiRect>().Anchor(new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(240, 80));
        buttonObject.AddComponent(new UiImage { Color = new Color(0.98f, 0.55f, 0.2f), Roundness = 0.3f });
        var button = buttonObject.AddComponent<UiButton>();

        var icon = scene.CreateObject("Icon", buttonObject.Transform);
        icon.AddComponent<UiRect>().Anchor(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(56, 56));
        icon.AddComponent(new UiImage { Sprite = "coin" });

        var label = scene.CreateObject("Label", buttonObject.Transform);
        // Stretch returns the rect, so the offset is set on it directly; 28 to the right shifts
        // the label away from the icon at the left edge.
        label.AddComponent<UiRect>().Stretch().AnchoredPosition = new Vector2(28, 0);
        label.AddComponent(new UiText { Text = "1250 $", FontSize = 34, Bold = true });
        return (text, button);
    }
}
