using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// The root of a screen layout. Its children's rectangles are in reference pixels; the canvas
/// scales them to the real screen by the smaller of its width and height ratios, so the whole
/// layout keeps its proportions and fits in any window, a tall one included.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// While set, the pointer reaches nothing drawn under this canvas, nor the world behind it: a
    /// screen that is up keeps the HUD's buttons and the farm from clicks. Canvases that are
    /// <see cref="AlwaysReachable"/> (the touch controls the character walks with) still are.
    /// </summary>
    public bool BlocksBelow { get; set; }

    /// <summary>Reached by the pointer even under a canvas that blocks what is below it.</summary>
    public bool AlwaysReachable { get; set; }

    /// <summary>Pixels of screen per reference pixel.</summary>
    public float ScaleFor(Vector2 screen) =>
        MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    protected override void OnEnable() => World.GetSystem<UiSystem>()?.AddCanvas(this);

    protected override void OnDisable() => World.GetSystem<UiSystem>()?.RemoveCanvas(this);
}
