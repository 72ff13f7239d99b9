using System.Numerics;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// Where one foot goes: <see cref="Foot"/> is its offset from where it stands at rest, in the
/// figure's space (up lifts it, +Z is in front); the knee bends to reach it. <see cref="ToeUp"/>
/// tilts the shoe, in radians.
/// </summary>
public struct LegPose
{
    public Vector3 Foot;
    public float ToeUp;
}
