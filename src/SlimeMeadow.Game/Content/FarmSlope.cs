using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A solid slope rising <see cref="Angle"/> degrees along <see cref="Uphill"/> (horizontal, unit
/// length) up to <see cref="Top"/>, the middle of its upper edge, over <see cref="Height"/>.
/// </summary>
public sealed record FarmSlope(string Name, string Material, Vector3 Top, Vector3 Uphill, float Height, float Angle, float Width)
{
    /// <summary>How far the slope runs along the ground.</summary>
    public float Run => Height / MathF.Tan(Angle * MathUtil.Deg2Rad);

    /// <summary>The middle of its lower edge, where a walker starts up it.</summary>
    public Vector3 Foot => Top - Uphill * Run - new Vector3(0, Height, 0);

    /// <summary>The outward normal of the surface one walks on.</summary>
    public Vector3 SurfaceNormal
    {
        get
        {
            var radians = Angle * MathUtil.Deg2Rad;
            return Vector3.UnitY * MathF.Cos(radians) - Uphill * MathF.Sin(radians);
        }
    }
}
