using System.Numerics;

namespace SlimeMeadow.Game.Character;

/// <summary>Moving between the ground plane (x, z as a 2D vector) and 3D vectors.</summary>
public static class VectorExtensions
{
    /// <summary>(v.x, v.z).</summary>
    public static Vector2 WithoutYAxis(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The unit direction of (v.x, v.z); zero for a vector that points straight up or down.</summary>
    public static Vector2 GroundDirection(this Vector3 v)
    {
        var flat = v.WithoutYAxis();
        var length = flat.Length();
        return length > 1e-5f ? flat / length : Vector2.Zero;
    }

    /// <summary>(w.x, y, w.y).</summary>
    public static Vector3 WithNewYAxis(this Vector2 w, float y) => new(w.X, y, w.Y);

    /// <summary>v.x × right + v.y × forward.</summary>
    public static Vector2 AtNewOrthonormalBasis(this Vector2 v, Vector2 right, Vector2 forward) => v.X * right + v.Y * forward;
}
