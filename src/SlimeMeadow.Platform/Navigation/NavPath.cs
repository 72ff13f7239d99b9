using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// A path over a mesh: the polygons it crosses, the doorways between them and the corners a walker
/// turns at, from the start to the end. Reused from query to query, it allocates only to grow.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _cornerCount;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The corners from the start (first) to the end (last); empty for an invalid path.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _cornerCount);

    public int CornerCount => _cornerCount;

    /// <summary>Where the path ends: the goal, or for a partial path the reachable point closest to it.</summary>
    public Vector3 End { get; internal set; }

    /// <summary>The length of the corner line.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _cornerCount; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    internal int[] Polys = new int[32];
    internal int PolyCount;

    /// <summary>Doorway i leads from Polys[i] to Polys[i + 1].</summary>
    internal Vector3[] Lefts = new Vector3[32];
    internal Vector3[] Rights = new Vector3[32];

    public void Clear()
    {
        Status = NavPathStatus.Invalid;
        PolyCount = 0;
        _cornerCount = 0;
    }

    internal void EnsurePolys(int count)
    {
        if (Polys.Length < count)
        {
            var size = Math.Max(count, Polys.Length * 2);
            Array.Resize(ref Polys, size);
            Array.Resize(ref Lefts, size);
            Array.Resize(ref Rights, size);
        }
    }

    internal Vector3[] CornerBuffer(int atLeast)
    {
        if (_corners.Length < atLeast)
        {
            _corners = new Vector3[Math.Max(atLeast, _corners.Length * 2)];
        }

        return _corners;
    }

    internal void SetCornerCount(int count) => _cornerCount = count;
}
