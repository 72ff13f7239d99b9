using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>The sun: shines along its transform's forward axis with a colour and an intensity.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// How strongly an intensity of 1 lights the scene: the scene's exposure, so the weather can
    /// speak in plain intensities while the farm keeps its authored brightness.
    /// </summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>The ambient light of a full-intensity sun under the authored sky; <see cref="UpdateEnvironment"/> starts from it.</summary>
    public Color BaseAmbient { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>
    /// Recomputes the ambient light from the sun and the sky: it takes on some of the sky's colour
    /// and dims with the sun, so shadows at night are dark blue rather than the day's grey.
    /// </summary>
    public void UpdateEnvironment(Sky? sky)
    {
        var tint = sky is null ? BaseAmbient : Color.Lerp(sky.Horizon, sky.Zenith, 0.5f);
        var strength = 0.3f + 0.7f * Math.Clamp(Intensity, 0f, 1f);
        Ambient = Color.Lerp(BaseAmbient, tint, 0.3f) * strength;
    }
}
