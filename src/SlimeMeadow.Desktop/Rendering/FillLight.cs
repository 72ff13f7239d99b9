using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Works out the two halves of the hemisphere fill from the sun's ambient colour: the open sky
/// overhead and the meadow's bounce below. Both keep the ambient's brightness (so night stays dark)
/// but only a hint of its hue, so a pink wall in the shade is still pink.
/// </summary>
public static class FillLight
{
    /// <summary>How much of the sky's own hue tints the light from above.</summary>
    private const float SkyTint = 0.025f;

    /// <summary>How much of the meadow's green tints the bounce from below.</summary>
    private const float GroundTint = 0.15f;

    private const float SkyStrength = 1.12f;
    private const float GroundStrength = 0.7f;

    public static Color Sky(Color ambient, Color zenith) => Fill(ambient, zenith, SkyTint, SkyStrength);

    public static Color Ground(Color ambient, Color ground) => Fill(ambient, ground, GroundTint, GroundStrength);

    /// <summary>Perceived brightness (Rec. 709 weights).</summary>
    public static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static Color Fill(Color ambient, Color hueSource, float tint, float strength)
    {
        var level = Luma(ambient) * strength;
        var mean = (hueSource.R + hueSource.G + hueSource.B) / 3;
        if (mean <= 1e-4f)
        {
            return new Color(level, level, level);
        }

        // The source's hue at unit mean, blended a little into white. (Dividing by the mean, not
        // by the brightness: blue counts for little brightness and would be blown up.)
        var hue = new Color(hueSource.R / mean, hueSource.G / mean, hueSource.B / mean);
        var tinted = Color.Lerp(Color.White, hue, tint);
        return new Color(tinted.R * level, tinted.G * level, tinted.B * level);
    }
}
