/*
 * Cuts the heightfield's open floors into rectangles, tile by tile, and records the doorways
 * between them for the path search to walk. The constructor makes separate passes: Decompose
 * writes each floor's polygon reference into the heightfield, then BuildLinks reads those marks to
 * see what lies across each rectangle's edges. A reference packs a tile index with a place in that
 * tile, so it is bound to the tile's present decomposition. Decompose works in two row buffers
 * kept on the mesh, so two tiles cannot be decomposed at once.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// A baked navigation mesh for one agent type: rectangles of walkable floor, linked where a
/// walker can cross from one to the next, answering path, nearest-point and straight-walk
/// queries. Carving obstacles re-bake only the tiles they touch. One thread uses a mesh at a time
/// (its searches reuse their bookkeeping).
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>
    /// The low 16 bits of a polygon reference hold the rectangle's place in its tile and the bits
    /// above hold the tile, which limits a tile to 65536 rectangles.
    /// </summary>
    internal const int TileShift = 16;
    internal const int LocalMask = (1 << TileShift) - 1;

    private readonly NavHeightfield _field;
    private readonly NavTile[] _tiles;
    private readonly int _tilesX;
    private readonly int _tilesZ;
    private readonly NavNodePool _nodes = new();
    /// <summary>
    /// Scratch rows for Decompose: the spans of the rectangle's newest row, and in _nextRow the row
    /// being tried beyond it. EnsureRow grows both together, so one length check covers them.
    /// </summary>
    private int[] _rowSpans = new int[64];
    private int[] _nextRow = new int[64];

    internal NavMesh(NavBuildSettings settings, NavHeightfield field)
    {
        Settings = settings;
        _field = field;
        var t = settings.TileCells;
        // Rounds up so that a remainder still gets a tile: 130 cells at 64 per tile give (130 +
        // 63) / 64 = 3.
        _tilesX = (field.Width + t - 1) / t;
        _tilesZ = (field.Depth + t - 1) / t;
        _tiles = new NavTile[_tilesX * _tilesZ];
        for (var tz = 0; tz < _tilesZ; tz++)
        {
            for (var tx = 0; tx < _tilesX; tx++)
            {
                // Cell bounds are inclusive and the last tile is cut at the field's edge: with 130
                // cells and 64 per tile, the third runs from 128 to 129.
                _tiles[tz * _tilesX + tx] = new NavTile(tx * t, tz * t, Math.Min(field.Width, (tx + 1) * t) - 1, Math.Min(field.Depth, (tz + 1) * t) - 1);
            }
        }

        for (var i = 0; i < _tiles.Length; i++)
        {
            Decompose(i);
        }

        // Links reach across tile borders and are found through the neighbour's polygon marks, so
        // no tile can be linked until all are decomposed.
        for (var i = 0; i < _tiles.Length; i++)
        {
            BuildLinks(i);
        }

        _nodes.Layout(_tiles);
    }

    public NavBuildSettings Settings { get; }

    public int AgentTypeId => Settings.AgentTypeId;

    /// <summary>The ground area the bake covered, low corner.</summary>
    public Vector3 BoundsMin => new(_field.OriginX, 0, _field.OriginZ);

    /// <summary>
    /// The high corner. Y is 0 here as in the low one, so the bounds tell nothing of the floors'
    /// heights.
    /// </summary>
    public Vector3 BoundsMax => new(_field.OriginX + _field.Width * _field.CellSize, 0, _field.OriginZ + _field.Depth * _field.CellSize);

    public int TileCount => _tiles.Length;

    /// <summary>How many polygons the mesh has now.</summary>
    public int PolygonCount
    {
        get
        {
            var count = 0;
            foreach (var tile in _tiles)
            {
                count += tile.RectCount;
            }

            return count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal NavTile TileOfRef(int poly) => _tiles[poly >> TileShift];

    /// <summary>
    /// Hands out the rectangle in place, so a write through it changes the tile's own entry. The
    /// reference must name a polygon: -1, the mark for none, shifts to tile -1 and throws.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref NavRect Rect(int poly) => ref _tiles[poly >> TileShift].Rects[poly & LocalMask];

    /// <summary>
    /// Tile 3, rectangle 5 gives 3 × 65536 + 5 = 196613. The parts stay separable only while local
    /// is below 65536.
    /// </summary>
    internal static int MakeRef(int tile, int local) => (tile << TileShift) | local;

    /// <summary>Whether a polygon reference still names a polygon of the mesh as it is now.</summary>
    internal bool IsValid(int poly) => poly >= 0 && (poly >> TileShift) < _tiles.Length && (poly & LocalMask) < _tiles[poly >> TileShift].RectCount;

    /// <summary>Joins a tile's open floors into rectangles, greedily: as wide as they go, then as deep.</summary>
    private void Decompose(int tileIndex)
    {
        var tile = _tiles[tileIndex];
        var field = _field;
        // Old marks go first, because below a mark of 0 or more means the floor is already taken
        // by a rectangle.
        for (var z = tile.Z0; z <= tile.Z1; z++)
        {
            for (var x = tile.X0; x <= tile.X1; x++)
            {
                var c = field.Column(x, z);
                for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                {
                    field.Poly[s] = -1;
                }
            }
        }

        tile.RectCount = 0;
        var links = field.Links;
        for (var z = tile.Z0; z <= tile.Z1; z++)
        {
            for (var x = tile.X0; x <= tile.X1; x++)
            {
                var c = field.Column(x, z);
                for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                {
                    if (!field.Open[s] || field.Poly[s] >= 0)
                    {
                        continue;
                    }

                    // The reference is made from the count before AddRect raises it, so it names
                    // the rectangle that is added at the end of this round.
                    var poly = MakeRef(tileIndex, tile.RectCount);
                    var width = 1;
                    _rowSpans[0] = s;
                    field.Poly[s] = poly;
                    var minY = field.Y[s];
                    var maxY = minY;
                    // Widens along +X, link 0, from the last span taken. Stopping at the tile's
                    // last column keeps each rectangle inside one tile, so a tile can be
                    // decomposed by itself.
                    while (x + width <= tile.X1)
                    {
                        var n = links[_rowSpans[width - 1] * 4];
                        if (n < 0 || !field.Open[n] || field.Poly[n] >= 0)
                        {
                            break;
                        }

                        EnsureRow(width + 1);
                        _rowSpans[width++] = n;
                        field.Poly[n] = poly;
                        minY = MathF.Min(minY, field.Y[n]);
                        maxY = MathF.Max(maxY, field.Y[n]);
                    }

                    var z1 = z;
                    while (z1 < tile.Z1)
                    {
                        var fits = true;
                        // The next row must match the whole width: each span needs an open,
                        // untaken floor in +Z, link 1, and each of those must be the +X neighbour
                        // of the one before. Without that last test a rectangle could join floors
                        // that a walker cannot cross between.
                        for (var i = 0; i < width && fits; i++)
                        {
                            var n = links[_rowSpans[i] * 4 + 1];
                            fits = n >= 0 && field.Open[n] && field.Poly[n] < 0 && (i == 0 || links[_nextRow[i - 1] * 4] == n);
                            _nextRow[i] = n;
                        }

                        if (!fits)
                        {
                            break;
                        }

                        z1++;
                        // Floors are claimed only after the full row has fitted, so a row that
                        // fails halfway leaves no marks behind.
                        for (var i = 0; i < width; i++)
                        {
                            var n = _nextRow[i];
                            _rowSpans[i] = n;
                            field.Poly[n] = poly;
                            minY = MathF.Min(minY, field.Y[n]);
                            maxY = MathF.Max(maxY, field.Y[n]);
                        }
                    }

                    tile.AddRect(new NavRect { X0 = x, Z0 = z, X1 = x + width - 1, Z1 = z1, MinY = minY, MaxY = maxY });
                }
            }
        }

    }

    private void EnsureRow(int size)
    {
        // Callers ask before writing the new index. Array.Resize keeps the contents, so the row
        // gathered so far survives, and doubling keeps resizes rare.
        if (size > _rowSpans.Length)
        {
            Array.Resize(ref _rowSpans, size * 2);
            Array.Resize(ref _nextRow, size * 2);
        }
    }

    /// <summary>Finds, side by side, the stretches of each rectangle's edge that lead into another rectangle.</summary>
    private void BuildLinks(int tileIndex)
    {
        var tile = _tiles[tileIndex];
        var field = _field;
        var cs = field.CellSize;
        tile.LinkCount = 0;
        // A rectangle's links lie in one unbroken stretch of the tile's list, given by LinkStart
        // and LinkCount, so each rectangle must be finished before the next begins.
        for (var r = 0; r < tile.RectCount; r++)
        {
            ref var rect = ref tile.Rects[r];
            var poly = MakeRef(tileIndex, r);
            rect.LinkStart = tile.LinkCount;
            for (var side = 0; side < 4; side++)
            {
                // Sides are numbered like the span links: 0 is +X, 1 is +Z, 2 is -X and 3 is -Z.
                // The edge is walked along the other axis while fixedCell stays on the rectangle's
                // outermost row or column.
                var alongX = side == 1 || side == 3;
                var first = alongX ? rect.X0 : rect.Z0;
                var last = alongX ? rect.X1 : rect.Z1;
                var fixedCell = side switch { 0 => rect.X1, 1 => rect.Z1, 2 => rect.X0, _ => rect.Z0 };
                var runNeighbour = -1;
                var runStart = 0;
                var runStartY = 0f;
                var runEndY = 0f;
                // Goes one cell past the edge, where neighbour stays -1, so that a run reaching
                // the corner is closed by the same test as any other.
                for (var i = first; i <= last + 1; i++)
                {
                    var neighbour = -1;
                    var y = 0f;
                    if (i <= last)
                    {
                        var cx = alongX ? i : fixedCell;
                        var cz = alongX ? fixedCell : i;
                        var s = field.SpanOfPoly(cx, cz, poly);
                        var n = s >= 0 ? field.Links[s * 4 + side] : -1;
                        if (n >= 0 && field.Open[n] && field.Poly[n] >= 0)
                        {
                            neighbour = field.Poly[n];
                            // A doorway lies midway between the two floors it joins: floors at 1.0
                            // and 1.2 put it at 1.1.
                            y = (field.Y[s] + field.Y[n]) * 0.5f;
                        }
                    }

                    if (neighbour != runNeighbour)
                    {
                        if (runNeighbour >= 0)
                        {
                            AddPortal(tile, side, fixedCell, runStart, i - 1, runStartY, runEndY, runNeighbour, cs);
                        }

                        runNeighbour = neighbour;
                        runStart = i;
                        runStartY = y;
                    }

                    // Set after the test above, so when a run closes this still holds the height
                    // of its last cell and not of the cell that ended it.
                    runEndY = y;
                }
            }

            rect.LinkCount = tile.LinkCount - rect.LinkStart;
        }
    }

    /// <summary>
    /// Turns a run of edge cells, both ends included, into a doorway in world space. Sides 0 and 1
    /// lie on the far edge of their cell, hence fixedCell + 1. With cells of 0.5, a run from 4 to 6
    /// spans 2.0 to 3.5 from the origin.
    /// </summary>
    private void AddPortal(NavTile tile, int side, int fixedCell, int from, int to, float fromY, float toY, int neighbour, float cs)
    {
        var field = _field;
        Vector3 low;
        Vector3 high;
        if (side == 0 || side == 2)
        {
            var x = field.OriginX + (side == 0 ? fixedCell + 1 : fixedCell) * cs;
            low = new Vector3(x, fromY, field.OriginZ + from * cs);
            high = new Vector3(x, toY, field.OriginZ + (to + 1) * cs);
        }
        else
        {
            var z = field.OriginZ + (side == 1 ? fixedCell + 1 : fixedCell) * cs;
            low = new Vector3(field.OriginX + from * cs, fromY, z);
            high = new Vector3(field.OriginX + (to + 1) * cs, toY, z);
        }

        // Left is the side with a positive cross product (x·z′ − z·x′) against the way out.
        var leftIsHigh = side is 0 or 3;
        // For side 0 the way out is +X and the product comes to z′, so the high end is left; for
        // side 1 it is -x′, so the low end is.
        tile.AddLink(new NavLink { Neighbour = neighbour, Side = side, Left = leftIsHigh ? high : low, Right = leftIsHigh ? low : high });
    }
}
