namespace SlimeMeadow.Platform.Navigation;

/// <summary>Cutting carving obstacles out of the floor, one tile at a time.</summary>
public sealed partial class NavMesh
{
    private bool[] _dirty = [];
    private readonly List<int> _dirtyList = [];

    /// <summary>Tiles re-baked by the last <see cref="RebuildDirtyTiles"/>.</summary>
    internal List<int> RebuiltTiles { get; } = [];

    internal bool HasDirtyTiles => _dirtyList.Count > 0;

    /// <summary>Counts the re-bakes; each re-baked tile remembers the count it was re-baked at.</summary>
    internal int RebuildCount { get; private set; }

    /// <summary>Whether any polygon of a path lies in a tile re-baked after <paramref name="since"/>.</summary>
    internal bool CrossesTileRebuiltSince(int[] polys, int start, int count, int since)
    {
        for (var i = start; i < count; i++)
        {
            if (_tiles[polys[i] >> TileShift].RebuiltAt > since)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Notes the tiles a carve footprint touches, to be re-baked.</summary>
    internal void MarkDirty(in NavCarve carve)
    {
        if (_dirty.Length != _tiles.Length)
        {
            _dirty = new bool[_tiles.Length];
        }

        var field = _field;
        var reach = carve.Reach + Settings.AgentRadius + field.CellSize;
        var t = Settings.TileCells;
        var tx0 = Math.Max(0, field.CellX(carve.Center.X - reach) / t);
        var tx1 = Math.Min(_tilesX - 1, field.CellX(carve.Center.X + reach) / t);
        var tz0 = Math.Max(0, field.CellZ(carve.Center.Z - reach) / t);
        var tz1 = Math.Min(_tilesZ - 1, field.CellZ(carve.Center.Z + reach) / t);
        if (carve.Center.X + reach < field.OriginX || carve.Center.Z + reach < field.OriginZ)
        {
            return;
        }

        for (var tz = tz0; tz <= tz1; tz++)
        {
            for (var tx = tx0; tx <= tx1; tx++)
            {
                var i = tz * _tilesX + tx;
                if (!_dirty[i])
                {
                    _dirty[i] = true;
                    _dirtyList.Add(i);
                }
            }
        }
    }

    /// <summary>
    /// Re-bakes the marked tiles with every footprint of <paramref name="carves"/> cut out of them,
    /// and re-links their neighbours; <see cref="RebuiltTiles"/> then names them.
    /// </summary>
    internal void RebuildDirtyTiles(ReadOnlySpan<NavCarve> carves)
    {
        RebuiltTiles.Clear();
        if (_dirtyList.Count == 0)
        {
            return;
        }

        RebuildCount++;
        var field = _field;
        var cs = field.CellSize;
        var radius = Settings.AgentRadius;
        var height = Settings.AgentHeight;
        foreach (var tileIndex in _dirtyList)
        {
            var tile = _tiles[tileIndex];
            for (var z = tile.Z0; z <= tile.Z1; z++)
            {
                var wz = field.OriginZ + (z + 0.5f) * cs;
                for (var x = tile.X0; x <= tile.X1; x++)
                {
                    var wx = field.OriginX + (x + 0.5f) * cs;
                    var c = field.Column(x, z);
                    for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                    {
                        var open = field.Baked[s];
                        for (var k = 0; k < carves.Length && open; k++)
                        {
                            open = !carves[k].Blocks(wx, field.Y[s], wz, radius, height);
                        }

                        field.Open[s] = open;
                    }
                }
            }

            Decompose(tileIndex);
            tile.RebuiltAt = RebuildCount;
            RebuiltTiles.Add(tileIndex);
        }

        foreach (var tileIndex in _dirtyList)
        {
            BuildLinks(tileIndex);
            var tx = tileIndex % _tilesX;
            var tz = tileIndex / _tilesX;
            // Neighbours keep their rectangles, but their links into this tile are new.
            RelinkNeighbour(tx > 0, tileIndex - 1);
            RelinkNeighbour(tx < _tilesX - 1, tileIndex + 1);
            RelinkNeighbour(tz > 0, tileIndex - _tilesX);
            RelinkNeighbour(tz < _tilesZ - 1, tileIndex + _tilesX);
        }

        foreach (var tileIndex in _dirtyList)
        {
            _dirty[tileIndex] = false;
        }

        if (!_nodes.Fits(_tiles))
        {
            _nodes.Layout(_tiles);
            _stamp = 0;
        }

        _dirtyList.Clear();
    }

    private void RelinkNeighbour(bool exists, int tileIndex)
    {
        if (exists && !_dirty[tileIndex])
        {
            BuildLinks(tileIndex);
        }
    }
}
