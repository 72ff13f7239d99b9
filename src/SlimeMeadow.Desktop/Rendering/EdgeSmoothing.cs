namespace SlimeMeadow.Desktop.Rendering;

/// <summary>How the window smooths jagged edges.</summary>
public enum EdgeSmoothing
{
    /// <summary>No smoothing: every edge shows its stair steps.</summary>
    None,

    /// <summary>Four samples a pixel from the driver: the best edges, cheap on a real GPU.</summary>
    Multisample,

    /// <summary>
    /// One full-screen pass over the finished scene that blends along edges it finds by contrast:
    /// what a software rasteriser can afford, since it costs one pass instead of four samples.
    /// </summary>
    PostPass,
}
