using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A shop building: a solid house at the back and an open porch with a counter at the front.
/// <see cref="Position"/> is the middle of its footprint on the ground, <see cref="Front"/> the
/// horizontal direction its open front looks, <see cref="Size"/> its width across the front, wall
/// height and depth. <see cref="Sign"/> names the emblem on its signboard.
/// </summary>
public sealed record FarmShop(string Id, Vector3 Position, Vector3 Front, Vector3 Size, Color Walls, Color Roof, Color Trim, string Sign)
{
    /// <summary>The emblems a signboard can show.</summary>
    public static readonly IReadOnlyCollection<string> SignKinds = ["egg", "coin"];
}
