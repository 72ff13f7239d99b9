/*
 * Each frame moves the object by the keys, then turns it by the mouse while the lock flag is set,
 * and only then lets escape flip that flag, so a flip affects looking from the next frame.
 */
using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A development aid: fly the object around with the movement keys and look with the mouse.</summary>
public sealed class FreeFlyCamera : Component
{
    public float m_moveSpeed = 10f;
    public float m_fastMoveSpeed = 50f;
    /// <summary>
    /// Degrees per unit of mouse axis: at 3, a reading of 2 turns 6 degrees.
    /// </summary>
    public float m_sensitivity = 3f;
    public bool m_enableCursorLock = true;
    public bool m_isCursorLocked = true;

    protected override void Update()
    {
        var input = World.Input;
        var delta = World.Time.DeltaTime;
        var speed = input.GetKey("left shift") ? m_fastMoveSpeed : m_moveSpeed;
        var move = input.GetAxis("Horizontal") * Transform.Right + input.GetAxis("Vertical") * Transform.Forward;
        // Q and E ignore the object's tilt, and cancel out when held together.
        if (input.GetKey("q"))
        {
            move -= Vector3.UnitY;
        }

        if (input.GetKey("e"))
        {
            move += Vector3.UnitY;
        }

        Transform.Position += move * speed * delta;

        if (m_isCursorLocked)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Transform.Up, input.GetAxis("Mouse X") * m_sensitivity * MathUtil.Deg2Rad);
            var left = -Transform.Right;
            var pitch = Quaternion.CreateFromAxisAngle(left, input.GetAxis("Mouse Y") * m_sensitivity * MathUtil.Deg2Rad);
            // Normalising stops rounding error building up as each frame multiplies onto the last
            // rotation.
            Transform.Rotation = Quaternion.Normalize(pitch * yaw * Transform.Rotation);
        }

        if (m_enableCursorLock && input.GetKeyDown("escape"))
        {
            m_isCursorLocked = !m_isCursorLocked;
            input.CursorLocked = m_isCursorLocked;
        }
    }
}
