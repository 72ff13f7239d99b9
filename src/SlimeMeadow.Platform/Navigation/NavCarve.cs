using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>The footprint a carving obstacle cuts out of the floor: an upright box or capsule in world space.</summary>
internal struct NavCarve
{
    public bool IsBox;
    public Vector3 Center;

    /// <summary>The box's own x and z axes on the ground, as unit vectors (x, z).</summary>
    public Vector2 AxisX;
    public Vector2 AxisZ;

    public float HalfX;
    public float HalfZ;

    /// <summary>The capsule's radius.</summary>
    public float Radius;

    public float Bottom;
    public float Top;

    /// <summary>How far the footprint reaches from its centre on the ground, in any direction.</summary>
    public readonly float Reach => IsBox ? MathF.Sqrt(HalfX * HalfX + HalfZ * HalfZ) : Radius;

    /// <summary>Whether a body of <paramref name="radius"/> and <paramref name="height"/> standing at the point would overlap it.</summary>
    public readonly bool Blocks(float x, float y, float z, float radius, float height)
    {
        if (y > Top + 1e-4f || y + height < Bottom)
        {
            return false;
        }

        var dx = x - Center.X;
        var dz = z - Center.Z;
        if (!IsBox)
        {
            var reach = Radius + radius;
            return dx * dx + dz * dz <= reach * reach;
        }

        var lx = dx * AxisX.X + dz * AxisX.Y;
        var lz = dx * AxisZ.X + dz * AxisZ.Y;
        return MathF.Abs(lx) <= HalfX + radius && MathF.Abs(lz) <= HalfZ + radius;
    }
}
