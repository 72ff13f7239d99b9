using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>The sky: a vertical gradient behind everything, with an optional sun disc, and stars and a moon at night.</summary>
public sealed class Sky : Component
{
    public Color Zenith { get; set; } = new(0.30f, 0.55f, 0.92f);

    public Color Horizon { get; set; } = new(0.78f, 0.90f, 1.0f);

    public Color Ground { get; set; } = new(0.45f, 0.62f, 0.42f);

    public bool ShowSun { get; set; } = true;

    /// <summary>How much of the sun's disc and glow shows, 0 to 1 (a night or a rain hides it).</summary>
    public float SunDisc { get; set; } = 1f;

    /// <summary>How bright the stars are, 0 to 1.</summary>
    public float Stars { get; set; }

    /// <summary>How much of the moon shows, 0 to 1.</summary>
    public float Moon { get; set; }

    public Color MoonColor { get; set; } = new(0.92f, 0.94f, 1f);

    /// <summary>How wet the farm is, 0 to 1.</summary>
    public float Wetness { get; set; }

    /// <summary>The sky as it looks now, as a material of its own.</summary>
    public SkyMaterial Material => new()
    {
        Zenith = Zenith,
        Horizon = Horizon,
        Ground = Ground,
        SunDisc = SunDisc,
        Stars = Stars,
        Moon = Moon,
        MoonColor = MoonColor,
        Wetness = Wetness,
    };

    /// <summary>Makes <paramref name="material"/> the sky's look.</summary>
    public void Apply(SkyMaterial material)
    {
        Zenith = material.Zenith;
        Horizon = material.Horizon;
        Ground = material.Ground;
        SunDisc = material.SunDisc;
        Stars = material.Stars;
        Moon = material.Moon;
        MoonColor = material.MoonColor;
        Wetness = material.Wetness;
    }

    /// <summary>Paints the look between <paramref name="from"/> (t = 0) and <paramref name="to"/> (t = 1) without making a material of it; t is clamped.</summary>
    public void Blend(SkyMaterial from, SkyMaterial to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        Zenith = Color.Lerp(from.Zenith, to.Zenith, t);
        Horizon = Color.Lerp(from.Horizon, to.Horizon, t);
        Ground = Color.Lerp(from.Ground, to.Ground, t);
        SunDisc = from.SunDisc + (to.SunDisc - from.SunDisc) * t;
        Stars = from.Stars + (to.Stars - from.Stars) * t;
        Moon = from.Moon + (to.Moon - from.Moon) * t;
        MoonColor = Color.Lerp(from.MoonColor, to.MoonColor, t);
        Wetness = from.Wetness + (to.Wetness - from.Wetness) * t;
    }
}
