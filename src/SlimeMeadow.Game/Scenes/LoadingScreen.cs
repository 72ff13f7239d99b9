/*
 * Describes the loading screen as a template, which ProjectBuilder hands to LoadingCanvas. Build
 * fills the given root with the backdrop, title, slime, status text and bar, then adds a
 * LoadingScreenAnimator that moves the last three on each update.
 */
using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The loading screen's template: a meadow-green backdrop, the title, a bouncing slime and a pulsing bar.</summary>
public static class LoadingScreen
{
    /// <summary>
    /// Holds Build as a delegate, so initialising this field creates no objects.
    /// </summary>
    public static readonly Template Template = new("LoadingCanvas", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent(new Canvas { SortOrder = 100 });
        root.AddComponent<UiRect>().Stretch();
        var center = new Vector2(0.5f, 0.5f);

        var backdrop = UiFactory.Rect(root, "Backdrop", center, Vector2.Zero, Vector2.Zero).Stretch();
        backdrop.GameObject.AddComponent(new UiImage { Color = new Color(0.33f, 0.66f, 0.38f), Roundness = 0 });
        var glow = UiFactory.Rect(root, "Glow", center, Vector2.Zero, Vector2.Zero).Stretch(60);
        glow.GameObject.AddComponent(new UiImage { Color = new Color(0.45f, 0.76f, 0.46f), Roundness = 0.2f, RaycastTarget = false });

        UiFactory.Text(root, "Title", "Slime Meadow", 96, center, new Vector2(0, 140), new Vector2(1000, 130)).Bold = true;
        // The animator rewrites this position and size from its own copies of -10 and 150, so
        // change them in both places.
        var slime = UiFactory.Icon(root, "Slime", "slime", center, new Vector2(0, -10), new Vector2(150, 150));
        var status = UiFactory.Text(root, "Status", "Loading", 34, center, new Vector2(0, -140), new Vector2(600, 50));

        var track = UiFactory.Panel(root, "BarTrack", center, new Vector2(0, -200), new Vector2(520, 22), new Color(0.12f, 0.25f, 0.14f, 0.8f));
        // Anchor and pivot both sit at the left middle, so a growing width extends only to the
        // right. The inset of 3 on each side leaves 520 - 6 = 514, the animator's BarWidth.
        var fill = UiFactory.Rect(track.GameObject, "BarFill", new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(0, 16), new Vector2(0, 0.5f));
        var fillImage = fill.GameObject.AddComponent(new UiImage { Color = new Color(0.99f, 0.85f, 0.32f), Roundness = 0.5f });

        root.AddComponent(new LoadingScreenAnimator { m_slime = slime.GameObject.GetComponent<UiRect>()!, m_status = status, m_bar = fill, m_barImage = fillImage });
    }
}
