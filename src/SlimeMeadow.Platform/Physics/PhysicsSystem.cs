using System.Numerics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// The physics world of a game world: it steps the bodies once per fixed step (after the components'
/// physics step), reports trigger contacts, answers ray, shape and overlap queries filtered by layer
/// mask, and tells colliders when the pointer goes down on them. Casts report trigger colliders too
/// (<see cref="QueriesHitTriggers"/>), and never report a collider that already contains the start
/// of a ray or overlaps the start of a shape cast.
/// </summary>
public sealed class PhysicsSystem : WorldSystem
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether casts and overlap queries see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The world's physics, added to it on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask)
        => throw new NotImplementedException();

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask)
        => throw new NotImplementedException();

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask)
        => throw new NotImplementedException();

    /// <summary>Adds the colliders that overlap the sphere to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
        => throw new NotImplementedException();

    /// <summary>Adds the colliders that overlap the box to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
        => throw new NotImplementedException();
}
