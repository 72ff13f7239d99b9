using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>A primitive placed in its host body's frame (the collider's centre and its pose on the body).</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
