using Jitter2.Collision.Shapes;

namespace SlimeMeadow.Platform.Physics;

/// <summary>One triangle of a mesh collider; kept a plain triangle so edge smoothing still applies to it.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
