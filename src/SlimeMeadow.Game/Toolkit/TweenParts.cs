using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>The pieces the tween components share: a scale tweened axis by axis, an angle about the screen's axis.</summary>
internal static class TweenParts
{
    /// <summary>Three tweens side by side, one per axis of the local scale; <paramref name="last"/> is the z one.</summary>
    public static Sequence ScaleAxes(Transform transform, Vector3 from, Vector3 to, float duration, out Tween last)
    {
        var sequence = Tweens.Sequence();
        AppendScaleAxes(sequence, transform, from, to, duration, join: false, out last);
        return sequence;
    }

    /// <summary>Adds the three axis tweens after what the sequence holds, or alongside its last part when <paramref name="join"/>.</summary>
    public static void AppendScaleAxes(Sequence sequence, Transform transform, Vector3 from, Vector3 to, float duration, bool join, out Tween last)
    {
        var x = Tweens.Float(from.X, to.X, duration, v => transform.LocalScale = transform.LocalScale with { X = v });
        var y = Tweens.Float(from.Y, to.Y, duration, v => transform.LocalScale = transform.LocalScale with { Y = v });
        var z = Tweens.Float(from.Z, to.Z, duration, v => transform.LocalScale = transform.LocalScale with { Z = v });
        if (join)
        {
            sequence.Join(x);
        }
        else
        {
            sequence.Append(x);
        }

        sequence.Join(y).Join(z);
        last = z;
    }

    /// <summary>A turn about the screen's axis (z), in degrees.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    /// <summary>The z component of the local rotation, in the quaternion's own terms: negative when turned clockwise.</summary>
    public static float RotationZ(Transform transform) => transform.LocalRotation.Z;
}
