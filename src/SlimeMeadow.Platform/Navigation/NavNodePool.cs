using System.Runtime.CompilerServices;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The path search's bookkeeping for every polygon of a mesh, in one flat array: each tile owns a
/// block of slots with room to grow, so a re-baked tile rarely needs the blocks laid out anew.
/// A stamp tells whether a slot belongs to the current search.
/// </summary>
internal sealed class NavNodePool
{
    private int[] _base = [];
    private int[] _capacity = [];

    public NavSearchNode[] Nodes = [];

    /// <summary>The slot of a polygon.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Slot(int poly) => _base[poly >> NavMesh.TileShift] + (poly & NavMesh.LocalMask);

    /// <summary>Whether every tile's polygons fit in its block.</summary>
    public bool Fits(NavTile[] tiles)
    {
        if (_capacity.Length != tiles.Length)
        {
            return false;
        }

        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i].RectCount > _capacity[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Forgets every search: all stamps start over.</summary>
    public void ClearStamps()
    {
        var nodes = Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].Stamp = 0;
        }
    }

    /// <summary>Lays the blocks out afresh, each with room for twice its tile's polygons; stamps start over.</summary>
    public void Layout(NavTile[] tiles)
    {
        var capacity = new int[tiles.Length];
        var bases = new int[tiles.Length];
        var total = 0;
        for (var i = 0; i < tiles.Length; i++)
        {
            var kept = i < _capacity.Length ? _capacity[i] : 0;
            capacity[i] = tiles[i].RectCount <= kept ? kept : Math.Max(16, tiles[i].RectCount * 2);
            bases[i] = total;
            total += capacity[i];
        }

        _capacity = capacity;
        _base = bases;
        Nodes = new NavSearchNode[total];
    }
}
