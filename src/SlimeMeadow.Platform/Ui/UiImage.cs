using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>How an image's fill amount cuts it.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Radial,
}

/// <summary>A coloured rectangle, optionally showing a named sprite, rounded corners and a fill amount.</summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of a sprite the window draws procedurally (an item icon, a coin), or none.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius as a fraction of the shorter side, 0 to 0.5.</summary>
    public float Roundness { get; set; } = 0.25f;

    public ImageFill Fill { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>How far a soft shadow spreads around the image, in reference pixels; 0 casts none.</summary>
    public float ShadowSize { get; set; }

    /// <summary>Whether the image catches the pointer (blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
