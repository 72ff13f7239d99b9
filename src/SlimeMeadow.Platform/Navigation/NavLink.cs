using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// A stretch of a polygon's side shared with a neighbouring polygon: the doorway a path goes
/// through. Left and Right are its ends as seen walking out through <see cref="Side"/>.
/// </summary>
internal struct NavLink
{
    public int Neighbour;

    /// <summary>The side it lies on, as a link direction (+x, +z, −x, −z).</summary>
    public int Side;

    public Vector3 Left;
    public Vector3 Right;
}
