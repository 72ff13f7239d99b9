using System.Numerics;

namespace SlimeMeadow.Game.Character;

/// <summary>Moving between the ground plane (x, z as a 2D vector) and 3D vectors.</summary>
public static class VectorExtensions
{
    /// <summary>(v.x, v.z).</summary>
    public static Vector2 WithoutYAxis(this Vector3 v) => new(v.X, v.Z);

    /// <summary>(w.x, y, w.y).</summary>
    public static Vector3 WithNewYAxis(this Vector2 w, float y) => new(w.X, y, w.Y);

    /// <summary>v.x × right + v.y × forward.</summary>
    public static Vector2 AtNewOrthonormalBasis(this Vector2 v, Vector2 right, Vector2 forward) => v.X * right + v.Y * forward;
}
