using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// What the scene renderer gathered from the world for one frame: the view, the sky and sun, and
/// the visible shapes, opaque ones grouped by mesh and see-through ones from far to near.
/// </summary>
public sealed class SceneFrame
{
    public CameraView View { get; internal set; }

    public Color Zenith { get; internal set; }

    public Color Horizon { get; internal set; }

    public Color Ground { get; internal set; }

    public bool ShowSun { get; internal set; }

    /// <summary>How much of the sun's disc shows, and the stars and the moon of a dark sky, each 0 to 1.</summary>
    public float SunDisc { get; internal set; } = 1f;

    public float Stars { get; internal set; }

    public float Moon { get; internal set; }

    public Color MoonColor { get; internal set; }

    /// <summary>The way the sunlight travels (the light's forward axis).</summary>
    public Vector3 LightDirection { get; internal set; }

    /// <summary>The light's colour times its intensity.</summary>
    public Color LightColor { get; internal set; }

    public Color Ambient { get; internal set; }

    /// <summary>How thick the haze is: it thickens as the sun dims, so rain and night close the view in.</summary>
    public float FogDensity { get; internal set; }

    public bool HasLight { get; internal set; }

    /// <summary>How wet the farm is, 0 to 1: the rain darkens the ground and whatever else faces up.</summary>
    public float Wetness { get; internal set; }

    public List<ShapeDraw> Opaque { get; } = [];

    public List<ShapeDraw> Transparent { get; } = [];

    /// <summary>
    /// The opaque shapes that shade the ground this frame: those in view and those just outside it
    /// whose shadow may still fall inside. Drawn at their coarsest, a shadow shows no facets.
    /// </summary>
    public List<ShapeDraw> Casters { get; } = [];

    /// <summary>The raised tops this frame's casters may stand on, their shadows falling there.</summary>
    internal ShadowFloors Floors { get; } = new();

    /// <summary>The active particle systems (rain, clouds).</summary>
    public List<ParticleSystem> Particles { get; } = [];

    /// <summary>The guide lines to draw over the scene.</summary>
    public List<LineRenderer> Lines { get; } = [];

    /// <summary>Shapes, and groups of shapes counted once each, that were active but lay outside the view.</summary>
    public int Culled { get; internal set; }

    // Room for sorting the opaque draws, kept from frame to frame so that sorting allocates nothing.
    internal ulong[] SortKeys { get; set; } = new ulong[256];

    internal ShapeDraw[] SortScratch { get; set; } = new ShapeDraw[256];

    /// <summary>Files <paramref name="draw"/> with the see-through shapes when its colour is, else with the opaque ones.</summary>
    internal void Add(in ShapeDraw draw)
    {
        if (draw.Color.A < 1f)
        {
            Transparent.Add(draw);
        }
        else
        {
            Opaque.Add(draw);
        }
    }
}
