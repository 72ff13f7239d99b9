using System.Numerics;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// World matrices that place the plane mesh as a flat card: the two triangles a speck of a few
/// pixels needs, where a ball would hand the rasteriser two dozen that show nothing more.
/// </summary>
internal static class FacingCard
{
    /// <summary>√(π/4): the side of a square as big as a circle of diameter 1.</summary>
    private const float DiamondSide = 0.8862269f;

    /// <summary>
    /// A square card standing on its corner, facing the eye, as big on the screen as a ball of
    /// diameter <paramref name="size"/> (its side is √(π/4) of that).
    /// </summary>
    public static Matrix4x4 Diamond(in CameraView view, Vector3 position, float size)
    {
        var toEye = view.Position - position;
        var facing = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) : -view.Forward;
        var side = size * DiamondSide;
        var diagonal = view.Up + view.Right;
        var corner = Vector3.Normalize(diagonal - facing * Vector3.Dot(diagonal, facing)) * side;
        return Card(Vector3.Cross(facing, corner), facing, corner, position);
    }

    /// <summary>
    /// Places the plane mesh as a card at <paramref name="position"/>: its sides along
    /// <paramref name="across"/> and <paramref name="up"/>, its face towards <paramref name="facing"/>.
    /// With <paramref name="across"/> = facing × up the card is not mirrored, so its face is drawn.
    /// </summary>
    public static Matrix4x4 Card(Vector3 across, Vector3 facing, Vector3 up, Vector3 position) => new(
        across.X, across.Y, across.Z, 0f,
        facing.X, facing.Y, facing.Z, 0f,
        up.X, up.Y, up.Z, 0f,
        position.X, position.Y, position.Z, 1f);
}
