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

    private int[] _heap = new int[256];
    private float[] _heapKeys = new float[256];
    private int _heapCount;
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
        var nodes = _nodes;
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
            Array.Clear(nodes.Stamp);
        }

        _heapCount = 0;
        Open(startPoly, -1, start, 0f, Vector3.Distance(start, goal));
        Push(startPoly);
        var best = startPoly;
        var bestDistance = FlatDistanceSquared(startPoly, goal);
        var expanded = 0;
        while (_heapCount > 0 && expanded < MaxSearchNodes)
        {
            var current = Pop(out var key);
            var slot = nodes.Slot(current);

            // The heap keeps stale entries of polygons that were reached more cheaply later, and of closed ones.
            if (nodes.State[slot] == Closed || key > nodes.Total[slot])
            {
                continue;
            }

            nodes.State[slot] = Closed;
            expanded++;
            if (current == endPoly)
            {
                last = current;
                return true;
            }

            var tile = TileOfRef(current);
            var from = nodes.Entry[slot];
            var cost = nodes.Cost[slot];
            var parent = nodes.Parent[slot];
            ref var rect = ref tile.Rects[current & LocalMask];
            for (var i = rect.LinkStart; i < rect.LinkStart + rect.LinkCount; i++)
            {
                ref var link = ref tile.Links[i];
                var next = link.Neighbour;
                if (next == parent)
                {
                    continue;
                }

                var entry = BestCrossing(link.Left, link.Right, from, goal);
                var g = cost + Vector3.Distance(from, entry);
                var h = next == endPoly ? 0f : Vector3.Distance(entry, goal) * HeuristicWeight;
                if (next == endPoly)
                {
                    g += Vector3.Distance(entry, goal);
                }

                var nextSlot = nodes.Slot(next);
                if (nodes.Stamp[nextSlot] == _stamp)
                {
                    if (g >= nodes.Cost[nextSlot])
                    {
                        continue;
                    }

                    Open(next, current, entry, g, g + h);
                    nodes.State[nextSlot] = 0;
                    Push(next);
                }
                else
                {
                    Open(next, current, entry, g, g + h);
                    Push(next);
                    var distance = FlatDistanceSquared(next, goal);
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = next;
                    }
                }
            }
        }

        last = best;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Open(int poly, int parent, Vector3 entry, float cost, float total)
    {
        var nodes = _nodes;
        var slot = nodes.Slot(poly);
        if (nodes.Stamp[slot] != _stamp)
        {
            nodes.Stamp[slot] = _stamp;
            nodes.State[slot] = 0;
        }

        nodes.Parent[slot] = parent;
        nodes.Entry[slot] = entry;
        nodes.Cost[slot] = cost;
        nodes.Total[slot] = total;
    }

    private int Parent(int poly) => _nodes.Parent[_nodes.Slot(poly)];

    private Vector3 Entry(int poly) => _nodes.Entry[_nodes.Slot(poly)];

    private float TotalOf(int poly) => _nodes.Total[_nodes.Slot(poly)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(int poly)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKeys, _heap.Length);
        }

        var key = TotalOf(poly);
        var index = _heapCount++;
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (_heapKeys[parent] <= key)
            {
                break;
            }

            _heap[index] = _heap[parent];
            _heapKeys[index] = _heapKeys[parent];
            index = parent;
        }

        _heap[index] = poly;
        _heapKeys[index] = key;
    }

    private int Pop(out float key)
    {
        var top = _heap[0];
        key = _heapKeys[0];
        _heapCount--;
        if (_heapCount == 0)
        {
            return top;
        }

        var item = _heap[_heapCount];
        var itemKey = _heapKeys[_heapCount];
        var index = 0;
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heapKeys[child + 1] < _heapKeys[child])
            {
                child++;
            }

            if (_heapKeys[child] >= itemKey)
            {
                break;
            }

            _heap[index] = _heap[child];
            _heapKeys[index] = _heapKeys[child];
            index = child;
        }

        _heap[index] = item;
        _heapKeys[index] = itemKey;
        return top;
    }

    /// <summary>
    /// Where to cross a doorway on the way from <paramref name="from"/> to <paramref name="goal"/>:
    /// where the straight line crosses it, else the end of it that makes the shorter detour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 BestCrossing(Vector3 a, Vector3 b, Vector3 from, Vector3 goal)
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
                return a + (b - a) * t;
            }
        }

        var viaA = Vector3.Distance(from, a) + Vector3.Distance(a, goal);
        var viaB = Vector3.Distance(from, b) + Vector3.Distance(b, goal);
        return viaA <= viaB ? a : b;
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
