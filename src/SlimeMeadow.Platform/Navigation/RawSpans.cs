/*
 * Stores the vertical stretches of solid found on each cell column as linked lists threaded
 * through parallel arrays, then turns them into floors. Add is called once per stretch, in any
 * order, and only links it in. Compact runs after the last Add: it sorts each column by bottom,
 * joins stretches that touch or overlap, and keeps a joined top when it is walkable and has enough
 * headroom. The floors of all columns end up back to back in the field, with ColumnStart marking
 * where each column begins.
 */
namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The solid stretches each shape leaves on each cell column while the world is sampled, in no
/// order; compacting merges the ones that overlap and keeps the tops one can stand on.
/// </summary>
internal sealed class RawSpans
{
    /// <summary>
    /// Index of the newest stretch in each column, or -1 for an empty one; _next leads from there
    /// to older ones and ends at -1.
    /// </summary>
    private readonly int[] _head;
    private float[] _bottom = new float[1024];
    private float[] _top = new float[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;

    public RawSpans(int columns)
    {
        _head = new int[columns];
        Array.Fill(_head, -1);
    }

    public void Add(int column, float bottom, float top, bool walkableTop)
    {
        if (_count == _bottom.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _bottom, size);
            Array.Resize(ref _top, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }

        _bottom[_count] = bottom;
        _top[_count] = top;
        _walkable[_count] = walkableTop;
        _next[_count] = _head[column];
        _head[column] = _count;
        _count++;
    }

    /// <summary>Writes the standable floors of every column into <paramref name="field"/>.</summary>
    public void Compact(NavHeightfield field, float agentHeight)
    {
        var columns = _head.Length;
        // Joining never yields more floors than there were stretches, so _count entries are
        // enough.
        var ys = new float[Math.Max(16, _count)];
        var ceilings = new float[ys.Length];
        var written = 0;
        var start = field.ColumnStart;
        Span<int> order = stackalloc int[64];
        // The small slack lets a gap of exactly the agent's height pass despite rounding.
        var minClearance = agentHeight - 1e-4f;
        for (var c = 0; c < columns; c++)
        {
            start[c] = written;
            var n = 0;
            for (var i = _head[c]; i >= 0 && n < order.Length; i = _next[i])
            {
                // Insertion sort by bottom: a column holds a handful of stretches at most.
                var k = n++;
                while (k > 0 && _bottom[order[k - 1]] > _bottom[i])
                {
                    order[k] = order[k - 1];
                    k--;
                }

                order[k] = i;
            }

            var j = 0;
            while (j < n)
            {
                var bottomTop = _top[order[j]];
                var walkable = _walkable[order[j]];
                j++;
                // With stretches 0–1, 1–3 and 5–6, the first two join into one with top 3 and
                // ceiling 5, a gap of 2; the last has no ceiling.
                while (j < n && _bottom[order[j]] <= bottomTop + 1e-4f)
                {
                    var t = _top[order[j]];
                    if (t > bottomTop + 1e-5f)
                    {
                        // The highest top decides whether one can stand there; tops level with it
                        // need just one walkable among them, and lower ones are buried.
                        bottomTop = t;
                        walkable = _walkable[order[j]];
                    }
                    else if (t >= bottomTop - 1e-5f)
                    {
                        walkable |= _walkable[order[j]];
                    }

                    j++;
                }

                var ceiling = j < n ? _bottom[order[j]] : float.PositiveInfinity;
                if (walkable && ceiling - bottomTop >= minClearance)
                {
                    ys[written] = bottomTop;
                    ceilings[written] = ceiling;
                    written++;
                }
            }
        }

        // The extra last entry closes the final column, so column c owns the floors from start[c]
        // up to, but not including, start[c + 1].
        start[columns] = written;
        field.Allocate(written);
        Array.Copy(ys, field.Y, written);
        Array.Copy(ceilings, field.Ceiling, written);
    }
}
