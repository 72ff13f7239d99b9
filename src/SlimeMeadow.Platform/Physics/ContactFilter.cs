using Jitter2.Collision;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Keeps triggers out of the solver: they are looked at for overlaps only, never pushed against.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => MayTouch(proxyA, proxyB);

    /// <summary>
    /// Whether the pair may ever be pushed apart. The physics world's tree asks it too, as pairs
    /// form, so that a trigger's pairs (every planted slime's with its bed) are never even listed:
    /// the world walks its whole list every step. A collider that becomes a trigger, or stops
    /// being one, has its shapes built anew, so its pairs are asked again.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is IColliderShape a && a.Owner.IsTrigger) && !(proxyB is IColliderShape b && b.Owner.IsTrigger);
}
