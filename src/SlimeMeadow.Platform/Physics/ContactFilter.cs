using Jitter2.Collision;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// Keeps triggers and the camera's own obstacles out of the solver: they are looked at by
/// queries only, never pushed against.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => Solid(proxyA) && Solid(proxyB);

    private static bool Solid(IDynamicTreeProxy proxy) =>
        proxy is not IColliderShape shape || (!shape.Owner.IsTrigger && shape.Owner.GameObject.Layer != PhysicsLayers.CameraObstacle);
}
