using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>A rectangle on the screen in screen pixels, origin at the bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>
/// An anchored rectangle: anchors are fractions of the parent rectangle, the pivot a fraction of
/// this one, the position and size are reference pixels. A rectangle whose two anchors differ
/// stretches with its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// Whether the pointer over this rectangle counts as over the UI for clicks on the world. A
    /// full-screen drag area (turning the camera by touch) lets presses through to the objects
    /// drawn behind it.
    /// </summary>
    public bool BlocksWorldPointer { get; set; } = true;

    /// <summary>Places the rectangle at one anchor point of its parent.</summary>
    public UiRect Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> reference pixels.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    public Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Where this rectangle lies on a screen of the given size.</summary>
    public ScreenRect GetScreenRect(Vector2 screen)
    {
        var canvas = FindCanvas();
        var scale = canvas?.ScaleFor(screen) ?? 1f;
        return Resolve(screen, scale);
    }

    private ScreenRect Resolve(Vector2 screen, float scale)
    {
        ScreenRect parent;
        var parentRect = Transform.Parent?.GameObject.GetComponent<UiRect>();
        if (parentRect is not null && Transform.Parent!.GameObject.GetComponent<Canvas>() is null)
        {
            parent = parentRect.Resolve(screen, scale);
        }
        else
        {
            parent = new ScreenRect(0, 0, screen.X, screen.Y);
        }

        var minX = parent.X + parent.Width * AnchorMin.X;
        var minY = parent.Y + parent.Height * AnchorMin.Y;
        var maxX = parent.X + parent.Width * AnchorMax.X;
        var maxY = parent.Y + parent.Height * AnchorMax.Y;
        var width = maxX - minX + SizeDelta.X * scale;
        var height = maxY - minY + SizeDelta.Y * scale;
        var anchorX = minX + (maxX - minX) * Pivot.X;
        var anchorY = minY + (maxY - minY) * Pivot.Y;
        var x = anchorX + AnchoredPosition.X * scale - width * Pivot.X;
        var y = anchorY + AnchoredPosition.Y * scale - height * Pivot.Y;
        return new ScreenRect(x, y, width, height);
    }
}
