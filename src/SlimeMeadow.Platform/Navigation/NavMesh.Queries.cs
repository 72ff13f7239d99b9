using System.Runtime.CompilerServices;
using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>Nearest-point sampling, the straight walk over the mesh and the points of a polygon.</summary>
public sealed partial class NavMesh
{
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// The point of the mesh nearest to <paramref name="source"/> within <paramref name="maxDistance"/>
    /// (in three dimensions); false, with no hit, when none is that close.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        var poly = NearestPoly(source, maxDistance, out var point, out var distance);
        if (poly < 0)
        {
            return false;
        }

        hit = new NavMeshHit(point, Vector3.UnitY, distance, true);
        return true;
    }

    /// <summary>
    /// Walks straight from <paramref name="start"/> towards <paramref name="end"/> over the mesh (as
    /// seen from above). True when the walk leaves the mesh first: the hit is where, with the edge's
    /// inward normal and the distance walked. False when the end is reached; the hit is then the end
    /// on the mesh. A start off the mesh is a hit at the start.
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavMeshHit hit)
    {
        var poly = FindPoly(start, Settings.AgentHeight, out var y);
        if (poly < 0)
        {
            hit = new NavMeshHit(start, Vector3.Zero, 0f, true);
            return true;
        }

        var from = new Vector3(start.X, y, start.Z);
        var left = Walk(poly, from, end, out var endPoly, out var t, out var side);
        var d = new Vector2(end.X - start.X, end.Z - start.Z);
        var at = new Vector2(from.X, from.Z) + d * t;
        var position = new Vector3(at.X, HeightAt(endPoly, at.X, at.Y), at.Y);
        var normal = left ? new Vector3(-NavHeightfield.Dx[side], 0, -NavHeightfield.Dz[side]) : Vector3.Zero;
        hit = new NavMeshHit(position, normal, d.Length() * t, left);
        return left;
    }

    /// <summary>
    /// The polygon under or over <paramref name="p"/> whose floor is nearest in height, within
    /// <paramref name="reach"/> up or down; −1 when none.
    /// </summary>
    internal int FindPoly(Vector3 p, float reach, out float y)
    {
        y = 0f;
        var field = _field;
        var cx = field.CellX(p.X);
        var cz = field.CellZ(p.Z);
        if (!field.InGrid(cx, cz) || !float.IsFinite(p.Y))
        {
            return -1;
        }

        var c = field.Column(cx, cz);
        var best = -1;
        var bestDy = reach;
        for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
        {
            if (field.Poly[s] < 0)
            {
                continue;
            }

            var dy = MathF.Abs(field.Y[s] - p.Y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = field.Poly[s];
                y = field.Y[s];
            }
        }

        return best;
    }

    /// <summary>The polygon with the point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>, or −1.</summary>
    internal int NearestPoly(Vector3 source, float maxDistance, out Vector3 point, out float distance)
    {
        point = default;
        distance = float.PositiveInfinity;
        if (!float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Z) || !(maxDistance >= 0f))
        {
            return -1;
        }

        var field = _field;
        var cs = field.CellSize;
        var reach = MathF.Min(maxDistance, (field.Width + field.Depth) * cs);
        var t = Settings.TileCells;
        var tx0 = Math.Max(0, (int)MathF.Floor((source.X - reach - field.OriginX) / cs) / t);
        var tx1 = Math.Min(_tilesX - 1, (int)MathF.Floor((source.X + reach - field.OriginX) / cs) / t);
        var tz0 = Math.Max(0, (int)MathF.Floor((source.Z - reach - field.OriginZ) / cs) / t);
        var tz1 = Math.Min(_tilesZ - 1, (int)MathF.Floor((source.Z + reach - field.OriginZ) / cs) / t);
        if (source.X + reach < field.OriginX || source.Z + reach < field.OriginZ)
        {
            return -1;
        }

        var best = -1;
        var bestDistance = maxDistance;
        for (var tz = tz0; tz <= tz1; tz++)
        {
            for (var tx = tx0; tx <= tx1; tx++)
            {
                var tileIndex = tz * _tilesX + tx;
                var tile = _tiles[tileIndex];
                for (var r = 0; r < tile.RectCount; r++)
                {
                    ref var rect = ref tile.Rects[r];
                    if (source.Y < rect.MinY - bestDistance || source.Y > rect.MaxY + bestDistance)
                    {
                        continue;
                    }

                    var qx = Math.Clamp(source.X, field.OriginX + rect.X0 * cs, field.OriginX + (rect.X1 + 1) * cs);
                    var qz = Math.Clamp(source.Z, field.OriginZ + rect.Z0 * cs, field.OriginZ + (rect.Z1 + 1) * cs);
                    var flat = (qx - source.X) * (qx - source.X) + (qz - source.Z) * (qz - source.Z);
                    if (flat > bestDistance * bestDistance)
                    {
                        continue;
                    }

                    var poly = MakeRef(tileIndex, r);
                    var q = new Vector3(qx, HeightAt(poly, qx, qz), qz);
                    var d = Vector3.Distance(q, source);
                    if (d <= bestDistance)
                    {
                        bestDistance = d;
                        best = poly;
                        point = q;
                    }
                }
            }
        }

        distance = best >= 0 ? bestDistance : float.PositiveInfinity;
        return best;
    }

    /// <summary>Whether a point lies on a polygon seen from above, within <paramref name="reach"/> of its floor.</summary>
    internal bool Contains(int poly, Vector3 p, float reach)
    {
        ref var rect = ref Rect(poly);
        var cs = _field.CellSize;
        return p.X >= _field.OriginX + rect.X0 * cs - Epsilon && p.X <= _field.OriginX + (rect.X1 + 1) * cs + Epsilon
            && p.Z >= _field.OriginZ + rect.Z0 * cs - Epsilon && p.Z <= _field.OriginZ + (rect.Z1 + 1) * cs + Epsilon
            && MathF.Abs(HeightAt(poly, p.X, p.Z) - p.Y) <= reach;
    }

    /// <summary>The floor height of a polygon at a point of its rectangle (clamped into it).</summary>
    internal float HeightAt(int poly, float x, float z)
    {
        ref var rect = ref Rect(poly);
        var cx = Math.Clamp(_field.CellX(x), rect.X0, rect.X1);
        var cz = Math.Clamp(_field.CellZ(z), rect.Z0, rect.Z1);
        var s = _field.SpanOfPoly(cx, cz, poly);
        return s >= 0 ? _field.Y[s] : rect.MinY;
    }

    /// <summary>The point of a polygon nearest to <paramref name="p"/> seen from above, on its floor.</summary>
    internal Vector3 ClosestPoint(int poly, Vector3 p)
    {
        ref var rect = ref Rect(poly);
        var cs = _field.CellSize;
        var x = Math.Clamp(p.X, _field.OriginX + rect.X0 * cs, _field.OriginX + (rect.X1 + 1) * cs);
        var z = Math.Clamp(p.Z, _field.OriginZ + rect.Z0 * cs, _field.OriginZ + (rect.Z1 + 1) * cs);
        return new Vector3(x, HeightAt(poly, x, z), z);
    }

    /// <summary>The square of how far <paramref name="p"/> lies from a polygon seen from above.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float FlatDistanceSquared(int poly, Vector3 p)
    {
        ref var rect = ref Rect(poly);
        var cs = _field.CellSize;
        var dx = MathF.Max(0f, MathF.Max(_field.OriginX + rect.X0 * cs - p.X, p.X - (_field.OriginX + (rect.X1 + 1) * cs)));
        var dz = MathF.Max(0f, MathF.Max(_field.OriginZ + rect.Z0 * cs - p.Z, p.Z - (_field.OriginZ + (rect.Z1 + 1) * cs)));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// Follows the straight line from <paramref name="from"/> (inside <paramref name="poly"/>) to
    /// <paramref name="to"/> from polygon to polygon. Returns true when it leaves the mesh, at
    /// fraction <paramref name="t"/> of the way, through <paramref name="side"/> of <paramref name="last"/>;
    /// false when it gets there, in <paramref name="last"/>.
    /// </summary>
    internal bool Walk(int poly, Vector3 from, Vector3 to, out int last, out float t, out int side)
    {
        var field = _field;
        var cs = field.CellSize;
        var ax = from.X;
        var az = from.Z;
        var dx = to.X - ax;
        var dz = to.Z - az;
        t = 0f;
        side = 0;
        last = poly;
        for (var guard = 0; guard < 100_000; guard++)
        {
            ref var rect = ref Rect(poly);
            var minX = field.OriginX + rect.X0 * cs;
            var maxX = field.OriginX + (rect.X1 + 1) * cs;
            var minZ = field.OriginZ + rect.Z0 * cs;
            var maxZ = field.OriginZ + (rect.Z1 + 1) * cs;
            last = poly;
            if (to.X >= minX - Epsilon && to.X <= maxX + Epsilon && to.Z >= minZ - Epsilon && to.Z <= maxZ + Epsilon)
            {
                t = 1f;
                return false;
            }

            var tx = dx > 0f ? (maxX - ax) / dx : dx < 0f ? (minX - ax) / dx : float.PositiveInfinity;
            var tz = dz > 0f ? (maxZ - az) / dz : dz < 0f ? (minZ - az) / dz : float.PositiveInfinity;
            var sideX = dx > 0f ? 0 : 2;
            var sideZ = dz > 0f ? 1 : 3;
            var exit = MathF.Max(t, MathF.Min(tx, tz));
            var px = ax + dx * exit;
            var pz = az + dz * exit;
            var next = -1;
            if (tx <= tz + Epsilon)
            {
                next = PortalAt(poly, sideX, pz);
                side = sideX;
            }

            if (next < 0 && tz <= tx + Epsilon)
            {
                next = PortalAt(poly, sideZ, px);
                side = sideZ;
            }

            t = MathF.Min(exit, 1f);
            if (next < 0)
            {
                return true;
            }

            poly = next;
        }

        return true;
    }

    /// <summary>The polygon reached through <paramref name="side"/> of a polygon at coordinate <paramref name="along"/> of that side, or −1.</summary>
    private int PortalAt(int poly, int side, float along)
    {
        var tile = TileOfRef(poly);
        ref var rect = ref tile.Rects[poly & LocalMask];
        for (var i = rect.LinkStart; i < rect.LinkStart + rect.LinkCount; i++)
        {
            ref var link = ref tile.Links[i];
            if (link.Side != side)
            {
                continue;
            }

            var a = side is 0 or 2 ? link.Left.Z : link.Left.X;
            var b = side is 0 or 2 ? link.Right.Z : link.Right.X;
            if (along >= MathF.Min(a, b) - Epsilon && along <= MathF.Max(a, b) + Epsilon)
            {
                return link.Neighbour;
            }
        }

        return -1;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> without leaving the mesh:
    /// a move into an edge slides along it. Returns where it ends, on the floor.
    /// </summary>
    internal Vector3 MoveAlongSurface(int poly, Vector3 from, Vector3 to, out int endPoly)
    {
        var target = to;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (!Walk(poly, from, target, out var last, out var t, out var side))
            {
                endPoly = last;
                return new Vector3(target.X, HeightAt(last, target.X, target.Z), target.Z);
            }

            var stop = InsideRect(last, new Vector3(from.X + (target.X - from.X) * t, 0, from.Z + (target.Z - from.Z) * t));
            var rest = target - stop;
            if (side is 0 or 2)
            {
                rest.X = 0f;
            }
            else
            {
                rest.Z = 0f;
            }

            poly = last;
            from = new Vector3(stop.X, HeightAt(last, stop.X, stop.Z), stop.Z);
            target = from + new Vector3(rest.X, 0, rest.Z);
        }

        endPoly = poly;
        return from;
    }

    /// <summary>A point pulled just inside a polygon's rectangle.</summary>
    private Vector3 InsideRect(int poly, Vector3 p)
    {
        ref var rect = ref Rect(poly);
        var cs = _field.CellSize;
        const float inset = 1e-3f;
        var x = Math.Clamp(p.X, _field.OriginX + rect.X0 * cs + inset, _field.OriginX + (rect.X1 + 1) * cs - inset);
        var z = Math.Clamp(p.Z, _field.OriginZ + rect.Z0 * cs + inset, _field.OriginZ + (rect.Z1 + 1) * cs - inset);
        return new Vector3(x, p.Y, z);
    }
}
