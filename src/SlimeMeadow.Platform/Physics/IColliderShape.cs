namespace SlimeMeadow.Platform.Physics;

/// <summary>A physics-world shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
