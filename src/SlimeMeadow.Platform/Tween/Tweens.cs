/*
 * Builds tweens without starting them: a setter first runs when its tween is evaluated, by
 * TweenSystem.Play or inside a playing Sequence. The value factories differ only in the
 * interpolation they give ValueTween, which feeds it elapsed time over duration.
 */
using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Platform.Tween;

/// <summary>Builds the common tweens: floats, vectors, colours, rotations, punches and sequences.</summary>
public static class Tweens
{
    /// <summary>
    /// From 10 to 20 over 2 seconds, the setter gets 12.5 at 0.5 seconds.
    /// </summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter) =>
        new(from, to, duration, setter, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector2> Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        new(from, to, duration, setter, Vector2.Lerp);

    public static ValueTween<Vector3> Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        new(from, to, duration, setter, Vector3.Lerp);

    /// <summary>All four channels, alpha included.</summary>
    public static ValueTween<Color> Colour(Color from, Color to, float duration, Action<Color> setter) =>
        new(from, to, duration, setter, static (a, b, t) => new Color(
            a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));

    /// <summary>An angle in degrees, passed through as is (it may turn past a half circle).</summary>
    public static ValueTween<float> Angle(float fromDegrees, float toDegrees, float duration, Action<float> setter) =>
        Float(fromDegrees, toDegrees, duration, setter);

    /// <summary>
    /// Slerp takes the shorter arc, so use Angle for turns past 180 degrees.
    /// </summary>
    public static ValueTween<Quaternion> Rotation(Quaternion from, Quaternion to, float duration, Action<Quaternion> setter) =>
        new(from, to, duration, setter, Quaternion.Slerp);

    /// <summary>
    /// Each unit of frequency is half a sine wave, so 4 gives two swings to each side.
    /// </summary>
    public static PunchTween Punch(float rest, float strength, float duration, float frequency, float damping, Action<float> setter) =>
        new(rest, strength, duration, frequency, damping, setter);

    /// <summary>
    /// Fill a nested sequence before inserting it, since the parent reads its duration only then.
    /// </summary>
    public static Sequence Sequence() => new();
}
