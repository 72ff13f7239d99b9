using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// One static shape in world space, reduced to what sampling it along vertical lines needs:
/// boxes keep their inverse rotation, capsules their core segment, triangles their corners.
/// </summary>
internal struct NavSolid
{
    public NavSolidKind Kind;
    public Vector3 Center;

    /// <summary>Box half extents; for a sphere or capsule X holds the radius.</summary>
    public Vector3 Half;

    /// <summary>A box's rotation, and its inverse for taking points into its frame.</summary>
    public Quaternion Rotation;
    public Quaternion Inverse;

    /// <summary>Capsule core segment ends, or a triangle's first two corners.</summary>
    public Vector3 A;
    public Vector3 B;

    /// <summary>A triangle's third corner.</summary>
    public Vector3 C;

    public Vector3 Min;
    public Vector3 Max;
}
