using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>The physics world's ray, shape and overlap queries, each filtered by the layer mask and trigger rule it is given.</summary>
public sealed partial class PhysicsSystem
{
    /// <param name="origin">Where the ray starts, in world space.</param>
    /// <param name="direction">Which way it goes; any length but zero.</param>
    /// <param name="hit">The nearest collider hit, where and how far along the ray; default when nothing is hit.</param>
    /// <param name="maxDistance">How far the ray reaches, in world units.</param>
    /// <param name="layerMask">The layers whose colliders the ray can hit.</param>
    /// <param name="hitTriggers">Whether trigger volumes are hit; null follows <see cref="QueriesHitTriggers"/>.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        // Bad input counts as a miss rather than an error: a disposed system, a non-finite origin,
        // a direction without usable length, or a negative or NaN distance.
        if (_disposed || !IsFinite(origin) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        var filter = Rent(layerMask, hitTriggers ?? QueriesHitTriggers);
        var found = _world.DynamicTree.RayCast(origin, dir, limit, filter.Ray, _rayOutsideStart, out var proxy, out var normal, out var lambda);
        _filters.Push(filter);
        // A proxy that carries no collider is reported as a miss, since a hit has to name its
        // owner.
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The direction has unit length here, so lambda is a distance in world units: with
        // direction (0, -2, 0) and lambda 3 the point lies 3 below the origin, not 6.
        hit = new RaycastHit(origin + (Vector3)dir * lambda, Normalized(normal), lambda, shape.Owner);
        return true;
    }

    /// <param name="origin">Where the sphere's centre starts, in world space.</param>
    /// <param name="radius">The sphere's radius; 0 casts a ray.</param>
    /// <param name="direction">Which way the sphere is swept; any length but zero.</param>
    /// <param name="hit">The first collider the sphere meets, where and how far along the sweep; default when it meets none.</param>
    /// <param name="maxDistance">How far the sphere is swept, in world units.</param>
    /// <param name="layerMask">The layers whose colliders the sphere can meet.</param>
    /// <param name="hitTriggers">Whether trigger volumes are hit; null follows <see cref="QueriesHitTriggers"/>.</param>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with negative radii.
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            return false;
        }

        // A sphere without size is a ray, and the ray query repeats the remaining checks itself.
        if (radius == 0f)
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        }

        if (_disposed || !IsFinite(origin) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        var filter = Rent(layerMask, hitTriggers ?? QueriesHitTriggers);
        JVector position = origin;
        var found = _world.DynamicTree.SweepCastSphere(radius, position, dir, limit, filter.Sweep, _sweepClearOfStart,
            out var proxy, out _, out var pointOnHit, out var normal, out var lambda);
        _filters.Push(filter);
        return SweepHit(found, proxy, pointOnHit, normal, lambda, out hit);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        hit = default;
        if (_disposed || !IsFinite(center) || !IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f
            || !TryOrientation(orientation, out var rotation) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        return SweepBox(Rent(layerMask, QueriesHitTriggers), center, halfExtents, rotation, dir, limit, out hit);
    }

    // The box sweep of both box casts once their filter is chosen; the filter goes back to the pool.
    private bool SweepBox(QueryFilter filter, Vector3 center, Vector3 halfExtents, JQuaternion rotation, JVector dir, float limit, out RaycastHit hit)
    {
        JVector half = Vector3.Max(halfExtents, new Vector3(1e-5f));
        JVector position = center;
        if (rotation == JQuaternion.Identity)
        {
            filter.StartingIn(position - half, position + half);
        }

        var found = _world.DynamicTree.SweepCastBox(half, rotation, position, dir, limit, filter.Sweep, _sweepClearOfStart,
            out var proxy, out _, out var pointOnHit, out var normal, out var lambda);
        _filters.Push(filter);
        return SweepHit(found, proxy, pointOnHit, normal, lambda, out hit);
    }

    /// <summary>Adds the colliders that overlap the sphere to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        // Cleared before the checks, so refused input leaves an empty list and not the previous
        // answer.
        results.Clear();
        if (_disposed || !IsFinite(center) || !(radius >= 0f) || float.IsInfinity(radius))
        {
            return 0;
        }

        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Collect(sphere, JQuaternion.Identity, center, box, layerMask, results);
    }

    /// <summary>Adds the colliders that overlap the box to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        results.Clear();
        if (_disposed || !IsFinite(center) || !IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f
            || !TryOrientation(orientation, out var rotation))
        {
            return 0;
        }

        var half = Vector3.Max(halfExtents, new Vector3(1e-5f));
        var box = SupportPrimitives.CreateBox(half);

        // The world-aligned box around the turned box.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row n of the matrix is where local axis n ends up, so each world reach sums the absolute
        // shares of the three half extents. Half extents (2, 1, 1) turned 90 degrees about Z give
        // a reach of (1, 2, 1).
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Collect(box, rotation, center, new JBoundingBox(center - reach, center + reach), layerMask, results);
    }

    /// <summary>
    /// Expects results to be empty on entry, because results[i] and _order[i] must describe the
    /// same collider throughout. The tree query only finds shapes whose bounds meet the box; the
    /// filter and then the exact overlap test thin them out.
    /// </summary>
    private int Collect<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box, int layerMask, List<Collider> results)
        where T : ISupportMappable
    {
        var filter = Rent(layerMask, QueriesHitTriggers);
        _candidates.Clear();
        _order.Clear();
        _world.DynamicTree.Query(_candidates, box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape candidate || candidate is not IColliderShape { Owner: var owner } || !filter.Accepts(owner))
            {
                continue;
            }

            // The candidate is tested at the pose of the body that carries it, while the query
            // shape uses its own position and orientation.
            var host = candidate.RigidBody;
            var hostOrientation = host.Orientation;
            var hostPosition = host.Position;
            if (!NarrowPhase.Overlap(shape, candidate, orientation, hostOrientation, position, hostPosition))
            {
                continue;
            }

            // Nearest first, by the middle of the overlapping part's bounds.
            var bounds = candidate.WorldBoundingBox;
            var middle = ((Vector3)bounds.Min + (Vector3)bounds.Max) * 0.5f;
            // Squared distance gives the same order as distance and spares the root.
            var key = Vector3.DistanceSquared(middle, position);
            // A collider may own several shapes, as a mesh has one per triangle. It is listed
            // once, keyed by its nearest overlapping shape: keys 9 and then 4 leave one entry with
            // 4.
            var at = results.IndexOf(owner);
            if (at >= 0)
            {
                _order[at] = MathF.Min(_order[at], key);
                continue;
            }

            results.Add(owner);
            _order.Add(key);
        }

        _filters.Push(filter);
        SortByOrder(results);
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Insertion sort that moves both lists in step, so colliders stay paired with their keys. The
    /// strict comparison keeps equal keys in the order they were found: keys 4, 1, 4 become 1, 4, 4
    /// with the two fours unswapped.
    /// </summary>
    private void SortByOrder(List<Collider> results)
    {
        for (var i = 1; i < results.Count; i++)
        {
            var collider = results[i];
            var key = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j] > key)
            {
                results[j + 1] = results[j];
                _order[j + 1] = _order[j];
                j--;
            }

            results[j + 1] = collider;
            _order[j + 1] = key;
        }
    }

    /// <summary>A filter for one query's call; the query gives it back when it is done.</summary>
    private QueryFilter Rent(int layerMask, bool hitTriggers) =>
        (_filters.Count > 0 ? _filters.Pop() : new QueryFilter()).Set(layerMask, hitTriggers);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool TryDirection(Vector3 direction, out JVector unit)
    {
        unit = default;
        if (!IsFinite(direction))
        {
            return false;
        }

        var length = direction.Length();
        // Rejects zero and nearly zero directions, and also finite ones so long that their length
        // overflows to infinity, which would divide down to a zero vector.
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        unit = direction / length;
        return true;
    }

    private static bool TryLimit(float maxDistance, out float limit)
    {
        limit = 0f;
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        // Infinity becomes the largest finite float. Other limits are stretched by a fixed
        // tolerance plus a millionth of themselves, 0.0001 for 100, so a reported distance can
        // slightly exceed what the caller asked for.
        limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance + DistanceTolerance + maxDistance * 1e-6f;
        return true;
    }

    private static bool TryOrientation(Quaternion orientation, out JQuaternion rotation)
    {
        rotation = JQuaternion.Identity;
        var length = orientation.Length();
        // The all-zero quaternion, which is what default gives, has no direction to normalize and
        // is refused; callers without a turn must pass the identity. Other lengths are accepted
        // and normalized.
        if (!float.IsFinite(length) || length < 1e-6f)
        {
            return false;
        }

        rotation = Quaternion.Normalize(orientation);
        return true;
    }

    // The sweep's normal points from the cast shape into what it hit; the surface faces back.
    private static bool SweepHit(bool found, IDynamicTreeProxy? proxy, JVector pointOnHit, JVector normal, float lambda, out RaycastHit hit)
    {
        if (!found || proxy is not IColliderShape shape)
        {
            hit = default;
            return false;
        }

        // Lambda is how far the shape travelled, not the distance from its start to the contact
        // point: a sphere of radius 0.5 dropped from height 2 onto a floor at 0 reports 1.5, with
        // the point at height 0.
        hit = new RaycastHit(pointOnHit, -Normalized(normal), lambda, shape.Owner);
        return true;
    }

    private static Vector3 Normalized(JVector v)
    {
        var n = (Vector3)v;
        var length = n.Length();
        // A normal too short to normalize comes back as zero instead of NaN, so a hit can carry a
        // zero normal.
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
