using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>The mesh's polygons as lines, for a developer to see what was baked.</summary>
public sealed partial class NavMesh
{
    /// <summary>Goes up each time carving re-bakes tiles: outlines taken before are out of date.</summary>
    public int Revision => RebuildCount;

    /// <summary>
    /// The outline of every polygon as it is now (carved tiles included): four edges each, as
    /// pairs of points just over the floor, into <paramref name="into"/> (cleared first).
    /// </summary>
    public void GetPolygonEdges(List<Vector3> into)
    {
        into.Clear();
        var cs = _field.CellSize;
        foreach (var tile in _tiles)
        {
            for (var r = 0; r < tile.RectCount; r++)
            {
                ref var rect = ref tile.Rects[r];
                var x0 = _field.OriginX + rect.X0 * cs;
                var x1 = _field.OriginX + (rect.X1 + 1) * cs;
                var z0 = _field.OriginZ + rect.Z0 * cs;
                var z1 = _field.OriginZ + (rect.Z1 + 1) * cs;
                var y = rect.MaxY + 0.05f;
                Vector3 a = new(x0, y, z0), b = new(x1, y, z0), c = new(x1, y, z1), d = new(x0, y, z1);
                into.Add(a);
                into.Add(b);
                into.Add(b);
                into.Add(c);
                into.Add(c);
                into.Add(d);
                into.Add(d);
                into.Add(a);
            }
        }
    }
}
