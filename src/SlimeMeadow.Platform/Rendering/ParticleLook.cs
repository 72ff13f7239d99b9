namespace SlimeMeadow.Platform.Rendering;

/// <summary>How the window draws the particles of a system.</summary>
public enum ParticleLook
{
    /// <summary>Thin falling streaks along the velocity (rain).</summary>
    Streak,

    /// <summary>Soft round puffs that fade in and out (clouds).</summary>
    Puff,

    /// <summary>Small bright motes that shrink away as they age (sparkles, shimmer).</summary>
    Spark,

    /// <summary>Glossy drops that keep their size and shrink only at the very end (goo splashes).</summary>
    Droplet,
}
