namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Which per-pixel extras a shape's surface needs: each combination has its own lit program, so
/// plain surfaces do not pay for highlights or mottling they never show.
/// </summary>
[Flags]
public enum SurfaceKind
{
    /// <summary>Colour, light and fog only.</summary>
    Matte = 0,

    /// <summary>A sun highlight and a rim of sky light.</summary>
    Glossy = 1,

    /// <summary>Patches of warmer and cooler colour across the surface.</summary>
    Varied = 2,
}
