using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character.Motor;

/// <summary>What a walker knows of the ground under it: whether it stands, on what, and what too steep to stand on it leans against.</summary>
public interface IGroundProbe
{
    bool IsGrounded { get; }

    /// <summary>The last ground test's hit (what was under the feet).</summary>
    RaycastHit Hit { get; }

    /// <summary>How far the walkable ground lies below the feet; meaningful while grounded.</summary>
    float GapBelowFeet { get; }

    /// <summary>The normal of ground too steep to stand on that the last test met under or beside the feet; zero when there was none.</summary>
    Vector3 SteepNormal { get; }
}
