using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// The root of a screen layout. Its children's rectangles are in reference pixels; the canvas
/// scales them to the real screen, matching width and height half and half, so the layout keeps
/// its proportions in any window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels of screen per reference pixel.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, (logWidth + logHeight) * 0.5f);
    }

    protected override void OnEnable() => World.GetSystem<UiSystem>()?.AddCanvas(this);

    protected override void OnDisable() => World.GetSystem<UiSystem>()?.RemoveCanvas(this);
}
