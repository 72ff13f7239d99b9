using Jitter2.Collision;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Keeps triggers out of the solver: they are looked at for overlaps only, never pushed against.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is IColliderShape a && a.Owner.IsTrigger) && !(proxyB is IColliderShape b && b.Owner.IsTrigger);
}
