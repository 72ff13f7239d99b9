using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// The ground directions the walk input is read along: the camera's right and forward, flattened,
/// without the swing the camera makes on its own to show what the character works on (which must
/// not steer a walk the player aims with the heading they chose).
/// </summary>
public static class WalkAxes
{
    /// <summary>Right and forward on the ground (x, z) for a camera at <paramref name="view"/>; along the world's axes without one.</summary>
    public static (Vector2 Right, Vector2 Forward) Of(Transform? view)
    {
        var right = (view?.Right ?? Vector3.UnitX).GroundDirection();
        var forward = (view?.Forward ?? Vector3.UnitZ).GroundDirection();
        if (view?.GameObject.GetComponent<FreeLookCamera>() is { HeadingOffset: not 0f } rig)
        {
            // Back round by the swing: a heading grows from +z towards +x.
            var (sin, cos) = MathF.SinCos(-rig.HeadingOffset * MathUtil.Deg2Rad);
            right = new Vector2(right.X * cos + right.Y * sin, right.Y * cos - right.X * sin);
            forward = new Vector2(forward.X * cos + forward.Y * sin, forward.Y * cos - forward.X * sin);
        }

        return (right, forward);
    }
}
