using System.Numerics;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// What may have come somewhere new since the last look, and questions about one collider in
/// particular: for rules that would otherwise ask the whole world the same question every frame
/// on behalf of every one of many watchers, most of whom have nothing new to hear.
/// </summary>
public sealed partial class PhysicsSystem
{
    // Static colliders that joined, were moved by code or changed shape since the last CollectMovers.
    private readonly List<Collider> _movers = [];

    // Nobody has asked yet: a world that never does keeps no list.
    private bool _moversWanted;

    /// <summary>
    /// Adds to <paramref name="into"/> (not cleared first) every collider that may stand somewhere
    /// new since the previous call: each collider carried by a rigid body, and each static one that
    /// joined the world, was moved or turned by code, or changed its shape or size meanwhile. A
    /// static collider that was left alone is not among them. The first call starts the watch, so it
    /// reports only the bodies' colliders.
    /// </summary>
    public void CollectMovers(List<Collider> into)
    {
        _moversWanted = true;
        for (var i = 0; i < _bodies.Count; i++)
        {
            // A collider's shapes join its body together, so they follow one another in its list.
            var shapes = _bodies[i].Body!.Shapes;
            Collider? last = null;
            for (var s = 0; s < shapes.Count; s++)
            {
                if (shapes[s] is IColliderShape { Owner: var owner } && !ReferenceEquals(owner, last))
                {
                    last = owner;
                    into.Add(owner);
                }
            }
        }

        for (var i = 0; i < _movers.Count; i++)
        {
            var collider = _movers[i];
            collider.MoveNoted = false;

            // One that left the world meanwhile is gone, and one now carried by a body was listed with it.
            if (ReferenceEquals(collider.System, this) && collider.Attached is null)
            {
                into.Add(collider);
            }
        }

        _movers.Clear();
    }

    /// <summary>The world box round the collider's shapes as the physics world holds them; false when it is not in this world.</summary>
    public bool TryGetBounds(Collider collider, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (!ReferenceEquals(collider.System, this) || collider.Shapes.Count == 0)
        {
            return false;
        }

        var box = collider.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < collider.Shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, collider.Shapes[i].WorldBoundingBox);
        }

        min = box.Min;
        max = box.Max;
        return true;
    }

    /// <summary>
    /// Adds the colliders whose world boxes touch the box from <paramref name="min"/> to
    /// <paramref name="max"/> to <paramref name="results"/> (cleared first), each once, without
    /// looking at their exact shapes; returns their count.
    /// </summary>
    /// <param name="min">The box's lowest corner, in world space; an infinite value reaches without end.</param>
    /// <param name="max">The box's highest corner, in world space.</param>
    /// <param name="results">Where the colliders go, each once.</param>
    /// <param name="layerMask">The layers whose colliders count.</param>
    /// <param name="hitTriggers">Whether trigger volumes count; null follows <see cref="QueriesHitTriggers"/>.</param>
    public int OverlapBounds(Vector3 min, Vector3 max, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, bool? hitTriggers = null)
    {
        results.Clear();
        if (_disposed || float.IsNaN(min.X) || float.IsNaN(min.Y) || float.IsNaN(min.Z) || float.IsNaN(max.X) || float.IsNaN(max.Y) || float.IsNaN(max.Z))
        {
            return 0;
        }

        var filter = Rent(layerMask, hitTriggers ?? QueriesHitTriggers);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(min, max));
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is IColliderShape { Owner: var owner } && filter.Accepts(owner) && !results.Contains(owner))
            {
                results.Add(owner);
            }
        }

        _candidates.Clear();
        _filters.Push(filter);
        return results.Count;
    }

    /// <summary>
    /// The cast of <see cref="BoxCast"/>, all layers, against <paramref name="target"/> alone: whether the
    /// box swept from <paramref name="center"/> meets it, with the same rules (it never reports a
    /// collider that overlaps the start, and sees a trigger only while casts see triggers).
    /// </summary>
    public bool BoxCastAgainst(Collider target, Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ReferenceEquals(target.System, this) || _disposed || !IsFinite(center) || !IsFinite(halfExtents)
            || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f
            || !TryOrientation(orientation, out var rotation) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        return SweepBox(Rent(PhysicsLayers.AllLayers, QueriesHitTriggers).Only(target), center, halfExtents, rotation, dir, limit, out hit);
    }

    /// <summary>Puts a static collider on the list of scenery that moved, once, while anyone watches the list.</summary>
    private void NoteMoved(Collider collider)
    {
        if (_moversWanted && !collider.MoveNoted)
        {
            collider.MoveNoted = true;
            _movers.Add(collider);
        }
    }
}
