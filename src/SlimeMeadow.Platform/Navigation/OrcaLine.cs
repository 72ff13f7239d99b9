using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>A half-plane of allowed velocities (on the ground, x and z): those left of the line through Point along Direction.</summary>
internal struct OrcaLine
{
    public Vector2 Point;
    public Vector2 Direction;
}
