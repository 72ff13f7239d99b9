using System.Numerics;

namespace SlimeMeadow.Platform.Physics;

/// <summary>What a ray or shape cast hit: where, the surface normal there, how far along the cast, and which collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
