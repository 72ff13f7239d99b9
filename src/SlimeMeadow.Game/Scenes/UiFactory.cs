using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the common widgets of the game's screens with its look: rounded panels, outlined text.</summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.11f, 0.14f, 0.22f, 0.72f);
    public static readonly Color ButtonColor = new(0.98f, 0.76f, 0.20f);
    public static readonly Color TextColor = Color.White;

    /// <summary>The backing of a screen over the farm (a shop, a notice): solid, so nothing behind reads through it.</summary>
    public static readonly Color ScreenColor = new(0.11f, 0.14f, 0.22f);

    /// <summary>How far the shadow around a screen spreads, in reference pixels.</summary>
    public const float ScreenShadow = 18f;

    /// <summary>
    /// The rect is stretched so that children anchored to an edge or a corner are placed against
    /// the full canvas.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    public static UiRect Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.Scene.CreateObject(name, parent.Transform);
        return go.AddComponent<UiRect>().Anchor(anchor, position, size, pivot);
    }

    public static UiImage Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float roundness = 0.5f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UiImage { Color = color, Roundness = roundness });
    }

    /// <summary>A solid panel with a soft shadow around it, for a screen over the farm.</summary>
    public static UiImage Screen(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float roundness = 0.1f, Color? color = null)
    {
        var image = Panel(parent, name, anchor, position, size, color ?? ScreenColor, roundness);
        image.ShadowSize = ScreenShadow;
        return image;
    }

    /// <summary>
    /// Raycasts are off so that an icon inside a button does not take the click from the button's
    /// own image.
    /// </summary>
    public static UiImage Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UiImage { Sprite = sprite, Color = Color.White, RaycastTarget = false });
    }

    public static UiText Text(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UiText { Text = text, FontSize = fontSize, Align = align, Color = TextColor, Outline = true });
    }

    /// <summary>A button with a label or an icon (or both: icon left, label right).</summary>
    public static UiButton Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? label = null, string? sprite = null, float fontSize = 26)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var go = rect.GameObject;
        go.AddComponent(new UiImage { Color = color, Roundness = 0.5f });
        var button = go.AddComponent<UiButton>();
        var half = new Vector2(0.5f, 0.5f);
        if (sprite is not null)
        {
            // Sized from the shorter side so the icon fits in a wide button: 220 by 60 gives 60 *
            // 0.72 = 43.2.
            var iconSize = MathF.Min(size.X, size.Y) * 0.72f;
            // An icon alone is centred. Beside a label it moves left: for 220 by 60, x = -110 +
            // 21.6 + 8 = -80.4, which leaves 8 units between the icon and the left edge.
            var iconPosition = label is null ? Vector2.Zero : new Vector2(-size.X / 2 + iconSize / 2 + 8, 0);
            Icon(go, "Icon", sprite, half, iconPosition, new Vector2(iconSize, iconSize));
        }

        // Added after the icon, so the label is child 0 just when there is no sprite. The settings
        // switches read child 0 as their text and depend on this order.
        if (label is not null)
        {
            Text(go, "Label", label, fontSize, half, Vector2.Zero, size);
        }

        return button;
    }
}
