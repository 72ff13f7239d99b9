namespace SlimeMeadow.Platform.Rendering;

/// <summary>One look of the sky: its gradient, how much of the sun's disc shows, and the stars and moon of a night.</summary>
public sealed record SkyMaterial
{
    public Color Zenith { get; init; } = new(0.30f, 0.55f, 0.92f);

    public Color Horizon { get; init; } = new(0.78f, 0.90f, 1.0f);

    public Color Ground { get; init; } = new(0.45f, 0.62f, 0.42f);

    /// <summary>How much of the sun's disc and glow shows, 0 to 1.</summary>
    public float SunDisc { get; init; } = 1f;

    /// <summary>How bright the stars are, 0 (none) to 1.</summary>
    public float Stars { get; init; }

    /// <summary>How much of the moon shows, 0 to 1.</summary>
    public float Moon { get; init; }

    public Color MoonColor { get; init; } = new(0.92f, 0.94f, 1f);

    /// <summary>How wet the farm under this sky is, 0 (dry) to 1: the rain darkens what faces up.</summary>
    public float Wetness { get; init; }
}
