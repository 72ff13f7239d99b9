using System.Runtime.CompilerServices;
using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>Path queries: A* from polygon to polygon through their doorways, then the funnel into corners.</summary>
public sealed partial class NavMesh
{
    /// <summary>
    /// How many polygons one search expands at most; past that it answers with the partial path to
    /// the nearest polygon it reached, so an unreachable goal costs a bounded time.
    /// </summary>
    private const int MaxSearchNodes = 4096;

    /// <summary>
    /// The straight-line estimate of the way left is weighted a little: the cost so far runs through
    /// doorway crossing points and so overstates the pulled-tight length, and an unweighted search
    /// spreads wide over the small polygons round every crate. Measured on a farm, the weighted
    /// search expands a fraction of the polygons and its pulled paths come out no longer.
    /// </summary>
    private const float HeuristicWeight = 1.15f;

    /// <summary>The search state of a polygon that has been expanded.</summary>
    private const int Closed = -2;

    private NavHeapEntry[] _heap = new NavHeapEntry[256];
    private int _heapCount;

    // The polygons the current search reached, in the order it first reached them: only a search
    // that fails needs to know which lies nearest the goal, so the distances wait until then.
    private int[] _reached = new int[256];
    private int _reachedCount;
    private int _stamp;

    /// <summary>
    /// Finds the path from <paramref name="start"/> to <paramref name="end"/> into <paramref name="path"/>.
    /// Both ends are first taken to the nearest point of the mesh (within the agent's height for the
    /// start). A goal that cannot be reached, or lies off the mesh, gives a partial path to the
    /// reachable point closest to it. False (and an invalid path) only when the start is off the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavPath path)
    {
        path.Clear();
        var startPoly = NearestPoly(start, Settings.AgentHeight, out var startPoint, out _);
        if (startPoly < 0 || !float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z))
        {
            return false;
        }

        return CalculatePath(startPoly, startPoint, end, path);
    }

    internal bool CalculatePath(int startPoly, Vector3 startPoint, Vector3 end, NavPath path)
    {
        path.Clear();
        var endPoly = NearestPoly(end, Settings.AgentHeight, out var endPoint, out _);
        var reached = Search(startPoly, startPoint, endPoly, endPoly >= 0 ? endPoint : end, out var last);
        if (!reached)
        {
            endPoint = ClosestPoint(last, end);
        }

        var count = 0;
        for (var p = last; p >= 0 && count <= MaxSearchNodes; p = Parent(p))
        {
            count++;
        }

        path.EnsurePolys(count);
        var i = count;
        for (var p = last; i > 0; p = Parent(p))
        {
            path.Polys[--i] = p;
        }

        path.PolyCount = count;
        for (var k = 0; k + 1 < count; k++)
        {
            var entry = Entry(path.Polys[k + 1]);
            FindDoorway(path.Polys[k], path.Polys[k + 1], entry, out path.Lefts[k], out path.Rights[k]);
        }

        var buffer = path.CornerBuffer(count + 2);
        var corners = NavFunnel.Pull(startPoint, endPoint, path.Lefts.AsSpan(0, Math.Max(0, count - 1)), path.Rights.AsSpan(0, Math.Max(0, count - 1)), buffer, buffer.Length);
        path.SetCornerCount(corners);
        path.End = endPoint;
        path.Status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The doorway from one polygon to a neighbour, the one nearest <paramref name="near"/> when they share several.</summary>
    internal void FindDoorway(int from, int to, Vector3 near, out Vector3 left, out Vector3 right)
    {
        var tile = TileOfRef(from);
        ref var rect = ref tile.Rects[from & LocalMask];
        var best = float.PositiveInfinity;
        left = right = near;
        for (var i = rect.LinkStart; i < rect.LinkStart + rect.LinkCount; i++)
        {
            ref var link = ref tile.Links[i];
            if (link.Neighbour != to)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(ClosestOnSegment(link.Left, link.Right, near), near);
            if (d < best)
            {
                best = d;
                left = link.Left;
                right = link.Right;
            }
        }
    }

    /// <summary>
    /// A* over the polygons. Returns true when <paramref name="endPoly"/> was reached (then
    /// <paramref name="last"/> is it); otherwise <paramref name="last"/> is the reached polygon
    /// nearest to the goal.
    /// </summary>
    private bool Search(int startPoly, Vector3 start, int endPoly, Vector3 goal, out int last)
    {
        var pool = _nodes;
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
            pool.ClearStamps();
        }

        var nodes = pool.Nodes;
        var stamp = _stamp;
        _heapCount = 0;
        Open(ref nodes[pool.Slot(startPoly)], -1, start, 0f, Vector3.Distance(start, goal));
        Push(startPoly, nodes[pool.Slot(startPoly)].Total);
        _reachedCount = 0;
        var expanded = 0;
        while (_heapCount > 0 && expanded < MaxSearchNodes)
        {
            var current = Pop(out var key);
            ref var node = ref nodes[pool.Slot(current)];

            // The heap keeps stale entries of polygons that were reached more cheaply later, and of closed ones.
            if (node.State == Closed || key > node.Total)
            {
                continue;
            }

            node.State = Closed;
            expanded++;
            if (current == endPoly)
            {
                last = current;
                return true;
            }

            var tile = TileOfRef(current);
            var from = node.Entry;
            var cost = node.Cost;
            var parent = node.Parent;
            ref var rect = ref tile.Rects[current & LocalMask];
            var links = tile.Links;
            for (var i = rect.LinkStart; i < rect.LinkStart + rect.LinkCount; i++)
            {
                ref var link = ref links[i];
                var next = link.Neighbour;
                if (next == parent)
                {
                    continue;
                }

                var entry = BestCrossing(link.Left, link.Right, from, goal, out var step, out var rest);
                var g = cost + step;
                var h = next == endPoly ? 0f : rest * HeuristicWeight;
                if (next == endPoly)
                {
                    g += rest;
                }

                ref var reached = ref nodes[pool.Slot(next)];
                if (reached.Stamp == stamp)
                {
                    if (g >= reached.Cost)
                    {
                        continue;
                    }

                    Open(ref reached, current, entry, g, g + h);
                    reached.State = 0;
                    Push(next, reached.Total);
                }
                else
                {
                    Open(ref reached, current, entry, g, g + h);
                    Push(next, reached.Total);
                    Reached(next);
                }
            }
        }

        last = NearestReached(startPoly, goal);
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Reached(int poly)
    {
        if (_reachedCount == _reached.Length)
        {
            Array.Resize(ref _reached, _reached.Length * 2);
        }

        _reached[_reachedCount++] = poly;
    }

    /// <summary>Of the start and the polygons reached after it, the first that lies nearest the goal.</summary>
    private int NearestReached(int startPoly, Vector3 goal)
    {
        var best = startPoly;
        var bestDistance = FlatDistanceSquared(startPoly, goal);
        for (var i = 0; i < _reachedCount; i++)
        {
            var distance = FlatDistanceSquared(_reached[i], goal);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = _reached[i];
            }
        }

        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Open(ref NavSearchNode node, int parent, Vector3 entry, float cost, float total)
    {
        if (node.Stamp != _stamp)
        {
            node.Stamp = _stamp;
            node.State = 0;
        }

        node.Parent = parent;
        node.Entry = entry;
        node.Cost = cost;
        node.Total = total;
    }

    private int Parent(int poly) => _nodes.Nodes[_nodes.Slot(poly)].Parent;

    private Vector3 Entry(int poly) => _nodes.Nodes[_nodes.Slot(poly)].Entry;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(int poly, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var heap = _heap;
        var index = _heapCount++;
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (heap[parent].Key <= key)
            {
                break;
            }

            heap[index] = heap[parent];
            index = parent;
        }

        heap[index].Key = key;
        heap[index].Poly = poly;
    }

    private int Pop(out float key)
    {
        var heap = _heap;
        var top = heap[0].Poly;
        key = heap[0].Key;
        var count = --_heapCount;
        if (count == 0)
        {
            return top;
        }

        var item = heap[count];
        var index = 0;
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
            {
                child++;
            }

            if (heap[child].Key >= item.Key)
            {
                break;
            }

            heap[index] = heap[child];
            index = child;
        }

        heap[index] = item;
        return top;
    }

    /// <summary>
    /// Where to cross a doorway on the way from <paramref name="from"/> to <paramref name="goal"/>:
    /// where the straight line crosses it, else the end of it that makes the shorter detour. Also
    /// gives the distances from <paramref name="from"/> to the crossing and on to the goal: for
    /// an end of the doorway they are the ones its detour was judged by.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 BestCrossing(Vector3 a, Vector3 b, Vector3 from, Vector3 goal, out float toCrossing, out float onToGoal)
    {
        var ex = b.X - a.X;
        var ez = b.Z - a.Z;
        var dx = goal.X - from.X;
        var dz = goal.Z - from.Z;
        var denominator = ex * dz - ez * dx;
        if (MathF.Abs(denominator) > 1e-9f)
        {
            var t = ((from.X - a.X) * dz - (from.Z - a.Z) * dx) / denominator;
            if (t >= 0f && t <= 1f)
            {
                var crossing = a + (b - a) * t;
                toCrossing = Vector3.Distance(from, crossing);
                onToGoal = Vector3.Distance(crossing, goal);
                return crossing;
            }
        }

        var fromA = Vector3.Distance(from, a);
        var aToGoal = Vector3.Distance(a, goal);
        var fromB = Vector3.Distance(from, b);
        var bToGoal = Vector3.Distance(b, goal);
        if (fromA + aToGoal <= fromB + bToGoal)
        {
            toCrossing = fromA;
            onToGoal = aToGoal;
            return a;
        }

        toCrossing = fromB;
        onToGoal = bToGoal;
        return b;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.X * ab.X + ab.Z * ab.Z;
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
