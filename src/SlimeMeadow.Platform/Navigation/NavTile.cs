namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// A square of cells baked and re-baked as one: its rectangles, their links, and the path
/// search's bookkeeping for them (reused from query to query).
/// </summary>
internal sealed class NavTile
{
    public NavTile(int x0, int z0, int x1, int z1)
    {
        X0 = x0;
        Z0 = z0;
        X1 = x1;
        Z1 = z1;
    }

    /// <summary>Inclusive cell bounds.</summary>
    public int X0 { get; }

    public int Z0 { get; }

    public int X1 { get; }

    public int Z1 { get; }

    public NavRect[] Rects = new NavRect[16];
    public int RectCount;
    public NavLink[] Links = new NavLink[64];
    public int LinkCount;

    /// <summary>The mesh's re-bake count when this tile was last re-baked (0: as first baked).</summary>
    public int RebuiltAt;

    public int AddRect(in NavRect rect)
    {
        if (RectCount == Rects.Length)
        {
            Array.Resize(ref Rects, RectCount * 2);
        }

        Rects[RectCount] = rect;
        return RectCount++;
    }

    public void AddLink(in NavLink link)
    {
        if (LinkCount == Links.Length)
        {
            Array.Resize(ref Links, LinkCount * 2);
        }

        Links[LinkCount++] = link;
    }
}
