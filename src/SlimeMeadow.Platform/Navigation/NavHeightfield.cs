namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The baked floor of the world on a grid of ground cells: each cell column holds the floors one
/// can stand on there (bottom to top), each floor with its height, the free height above it, its
/// links to the floors of the four neighbouring columns that a step reaches, and whether it is
/// walkable once kept clear of walls by the agent's radius.
/// </summary>
internal sealed class NavHeightfield
{
    /// <summary>Offsets of the four link directions: +x, +z, −x, −z.</summary>
    public static readonly int[] Dx = [1, 0, -1, 0];
    public static readonly int[] Dz = [0, 1, 0, -1];

    public NavHeightfield(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        ColumnStart = new int[width * depth + 1];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int SpanCount { get; private set; }

    /// <summary>Column c's floors are the spans from ColumnStart[c] up to ColumnStart[c + 1].</summary>
    public int[] ColumnStart { get; }

    public float[] Y { get; private set; } = [];

    public float[] Ceiling { get; private set; } = [];

    /// <summary>Four per span, in the order of <see cref="Dx"/>; −1 where no step leads.</summary>
    public int[] Links { get; private set; } = [];

    /// <summary>Walkable with the agent's body clear of walls and drops (before any carving).</summary>
    public bool[] Baked { get; private set; } = [];

    /// <summary>Walkable now: baked and not cut away by a carving obstacle.</summary>
    public bool[] Open { get; private set; } = [];

    /// <summary>The mesh polygon the span belongs to, or −1.</summary>
    public int[] Poly { get; private set; } = [];

    public void Allocate(int spans)
    {
        SpanCount = spans;
        Y = new float[spans];
        Ceiling = new float[spans];
        Links = new int[spans * 4];
        Baked = new bool[spans];
        Open = new bool[spans];
        Poly = new int[spans];
        Array.Fill(Poly, -1);
    }

    public int Column(int x, int z) => z * Width + x;

    /// <summary>The cell column a world coordinate falls in (possibly outside the grid).</summary>
    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The span of column (x, z) that belongs to <paramref name="poly"/>, or −1.</summary>
    public int SpanOfPoly(int x, int z, int poly)
    {
        var c = Column(x, z);
        for (var s = ColumnStart[c]; s < ColumnStart[c + 1]; s++)
        {
            if (Poly[s] == poly)
            {
                return s;
            }
        }

        return -1;
    }
}
