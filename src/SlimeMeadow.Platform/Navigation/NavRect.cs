namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// One polygon of the mesh: a rectangle of ground cells (inclusive cell bounds) whose floors are
/// all linked to their neighbours inside it, so a straight walk across it never meets a wall.
/// </summary>
internal struct NavRect
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
    public float MinY;
    public float MaxY;

    /// <summary>Its links are Links[LinkStart .. LinkStart + LinkCount) of its tile.</summary>
    public int LinkStart;
    public int LinkCount;
}
