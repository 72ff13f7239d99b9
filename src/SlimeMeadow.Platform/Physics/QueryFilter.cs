using Jitter2.Collision;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// What one query may hit: a layer mask and whether trigger volumes count, with the physics
/// world's filter callbacks bound to them. A query rents one for its own call and gives it back,
/// so no query sees another's filter, however they nest.
/// </summary>
internal sealed class QueryFilter
{
    public QueryFilter()
    {
        Ray = Accepts;
        Sweep = Accepts;
    }

    public int Mask { get; private set; }

    public bool Triggers { get; private set; }

    public DynamicTree.RayCastFilterPre Ray { get; }

    public DynamicTree.SweepCastFilterPre Sweep { get; }

    public QueryFilter Set(int mask, bool triggers)
    {
        Mask = mask;
        Triggers = triggers;
        return this;
    }

    public bool Accepts(Collider collider) =>
        PhysicsLayers.Contains(Mask, collider.GameObject.Layer & 31) && (Triggers || !collider.IsTrigger);

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accepts(shape.Owner);
}
