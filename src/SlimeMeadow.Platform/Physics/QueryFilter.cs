using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// What one query may hit: a layer mask and whether trigger volumes count, with the physics
/// world's filter callbacks bound to them. A query rents one for its own call and gives it back,
/// so no query sees another's filter, however they nest.
/// </summary>
internal sealed class QueryFilter
{
    /// <summary>How deep inside a box a point of the cast's start must lie for the box surely to hold it, world units.</summary>
    private const float Margin = 1e-3f;

    private bool _hasStart;
    private Collider? _only;
    private JVector _startMin;
    private JVector _startMax;

    public QueryFilter()
    {
        Ray = Accepts;
        Sweep = AcceptsForSweep;
    }

    public int Mask { get; private set; }

    public bool Triggers { get; private set; }

    public DynamicTree.RayCastFilterPre Ray { get; }

    public DynamicTree.SweepCastFilterPre Sweep { get; }

    public QueryFilter Set(int mask, bool triggers)
    {
        Mask = mask;
        Triggers = triggers;
        _hasStart = false;
        _only = null;
        return this;
    }

    /// <summary>Narrows a sweep to the shapes of one collider: a question about one thing in particular.</summary>
    public QueryFilter Only(Collider collider)
    {
        _only = collider;
        return this;
    }

    /// <summary>
    /// The world box an unturned box cast starts from. A cast never reports what overlaps its start,
    /// so a box collider that plainly holds part of it is passed over before the physics world
    /// sweeps against it: a slime's cast starts inside its own collider and its bed's, every frame.
    /// </summary>
    public QueryFilter StartingIn(JVector min, JVector max)
    {
        _hasStart = true;
        _startMin = min;
        _startMax = max;
        return this;
    }

    public bool Accepts(Collider collider) =>
        PhysicsLayers.Contains(Mask, collider.GameObject.Layer & 31) && (Triggers || !collider.IsTrigger);

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accepts(shape.Owner);

    private bool AcceptsForSweep(IDynamicTreeProxy proxy) =>
        Accepts(proxy) && IsOfTheOne(proxy) && !(_hasStart && proxy is ColliderShape { OriginalShape: BoxShape box } placed && HoldsPartOfStart(placed, box));

    private bool IsOfTheOne(IDynamicTreeProxy proxy) => _only is null || (proxy is IColliderShape { Owner: var owner } && ReferenceEquals(owner, _only));

    /// <summary>
    /// Whether the point of the start box nearest the collider's centre lies well inside the
    /// collider's box: then the two overlap, and the sweep would only have found it at distance 0.
    /// Shapes it cannot decide about so cheaply are left to the sweep.
    /// </summary>
    private bool HoldsPartOfStart(ColliderShape placed, BoxShape box)
    {
        if (placed.RigidBody is not { } host)
        {
            return false;
        }

        var position = host.Position;
        var orientation = host.Orientation;
        var centre = position + JVector.Transform(placed.Translation, orientation);
        var nearest = JVector.Max(_startMin, JVector.Min(_startMax, centre));
        var inHost = JVector.ConjugatedTransform(nearest - position, orientation);
        var local = JVector.TransposedTransform(inHost - placed.Translation, placed.Transformation);
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < half.X - Margin && MathF.Abs(local.Y) < half.Y - Margin && MathF.Abs(local.Z) < half.Z - Margin;
    }
}
