/*
 * Update turns the object's offset from the centre and its own rotation by the same angle each
 * frame.
 */
using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Circles the object around a centre at a steady angular speed.</summary>
public sealed class OrbitAround : Component
{
    public Transform? m_center;

    /// <summary>Degrees per second.</summary>
    public float m_speed = 30f;

    public Vector3 m_axis = Vector3.UnitY;

    protected override void Update()
    {
        // Normalising a zero axis would give NaN and spoil the transform.
        if (m_center is null || m_axis.LengthSquared() <= 0f)
        {
            return;
        }

        // At 30 degrees per second, a 0.02 s frame turns 0.6 degrees.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(m_axis), m_speed * World.Time.DeltaTime * MathUtil.Deg2Rad);
        var pivot = m_center.Position;
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
