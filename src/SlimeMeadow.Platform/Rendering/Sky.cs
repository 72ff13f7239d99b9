using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>The sky material: a vertical gradient behind everything, with an optional sun disc.</summary>
public sealed class Sky : Component
{
    public Color Zenith { get; set; } = new(0.30f, 0.55f, 0.92f);

    public Color Horizon { get; set; } = new(0.78f, 0.90f, 1.0f);

    public Color Ground { get; set; } = new(0.45f, 0.62f, 0.42f);

    public bool ShowSun { get; set; } = true;
}
