using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Weather;

/// <summary>
/// How a state lights the farm beyond its sky: the sun's colour and strength, how high it stands
/// and how far round from the farm's own sun it has swung, and the fill light in the shade. Each
/// part left out keeps what the state had without it.
/// </summary>
public sealed record SunLook
{
    public Color? Color { get; init; }

    public float? Intensity { get; init; }

    /// <summary>Degrees above the horizon.</summary>
    public float? Elevation { get; init; }

    /// <summary>Degrees round from the authored sun's compass heading (the morning's east, the evening's west).</summary>
    public float? Turn { get; init; }

    /// <summary>The shade's light with a full sun: stands in for the farm's authored ambient light.</summary>
    public Color? Fill { get; init; }
}
