using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>The sun: shines along its transform's forward axis with a colour and an intensity.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
}
