using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>A flat ribbon between two world points, drawn with a repeating arrow pattern that can be tiled and scrolled.</summary>
public sealed class LineRenderer : Component
{
    private readonly Vector3[] _points = new Vector3[2];

    /// <summary>How many points the line has; only two-point lines are drawn.</summary>
    public int PositionCount { get; set; } = 2;

    /// <summary>The ribbon's width in world units.</summary>
    public float Width { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>How many pattern repeats fit along the line (the material's horizontal tiling).</summary>
    public float TextureTiling { get; set; } = 1f;

    /// <summary>The pattern's shift along the line, in pattern widths (the material's horizontal offset).</summary>
    public float TextureOffset { get; set; }

    /// <summary>Whether the window draws the line this frame.</summary>
    public bool Visible { get; set; } = true;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;
}
