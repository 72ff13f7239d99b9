/*
 * Turns solid shapes into a navigation mesh in stages that all work on one heightfield. Rasterize
 * gathers the solid spans of each grid column and compacts them into floors with a height and a
 * ceiling. LinkNeighbours then joins each floor to at most one floor on each of its four sides,
 * and Erode uses the missing links as borders to close floors too near an edge. The order is
 * fixed, since each stage reads what the one before wrote, and the NavMesh constructor needs both
 * the links and the open flags.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// Bakes a navigation mesh for one agent type: samples the static shapes on a grid of ground
/// cells, keeps the floors that are level enough and have the agent's height free above them,
/// links neighbouring floors that a step reaches, keeps the agent's radius clear of every wall and
/// drop, and joins what is left into rectangles, tile by tile.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// How far a triangle's span reaches below its lowest point, so that a flat one still has
    /// thickness: a floor at 2.00 fills 1.99 to 2.00.
    /// </summary>
    private const float TriangleSkin = 0.01f;

    /// <summary>Bakes the static scenery of the physics world.</summary>
    public static NavMesh Bake(PhysicsSystem physics, NavBuildSettings settings) =>
        Bake(NavGeometry.FromPhysics(physics, settings.LayerMask), settings);

    /// <summary>
    /// The settings are validated before anything else, as the later stages divide by the cell size
    /// and trust the other values as they stand.
    /// </summary>
    public static NavMesh Bake(NavGeometry geometry, NavBuildSettings settings)
    {
        settings.Validate();
        var field = Rasterize(geometry, settings);
        LinkNeighbours(field, settings);
        Erode(field, settings);
        return new NavMesh(settings, field);
    }

    private static NavHeightfield Rasterize(NavGeometry geometry, NavBuildSettings settings)
    {
        var cs = settings.CellSize;
        var solids = geometry.Solids;
        // The Y of these vectors holds world Z. They start at opposite infinities so that the
        // first solid sets both.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < solids.Count; i++)
        {
            min = Vector2.Min(min, new Vector2(solids[i].Min.X, solids[i].Min.Z));
            max = Vector2.Max(max, new Vector2(solids[i].Max.X, solids[i].Max.Z));
        }

        // Without solids the infinities would remain and spoil the sizes below; zero bounds give
        // an empty grid of 2 × 2 cells.
        if (solids.Count == 0)
        {
            min = max = Vector2.Zero;
        }

        // The two extra cells leave a margin of one on each side, matched by the origin being
        // moved one cell low: 10 units at a cell size of 0.5 make 20 + 2 = 22 cells.
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs) + 2);
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cs) + 2);
        // Multiplied as long, because the product of two large int sizes could overflow and slip
        // under the limit.
        if ((long)width * depth > 16_000_000)
        {
            throw new ArgumentException($"The world is too large to bake at cell size {cs}: {width} × {depth} cells.");
        }

        var field = new NavHeightfield(min.X - cs, min.Y - cs, cs, width, depth);
        var raw = new RawSpans(width * depth);
        var pad = cs * 0.5f;
        // The least upward part a surface normal may have to count as floor. The small allowance
        // admits a slope exactly at the limit: 45° gives 0.7071 - 0.0001 = 0.7070.
        var cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f) - 1e-4f;
        for (var i = 0; i < solids.Count; i++)
        {
            var solid = solids[i];
            if (solid.Kind == NavSolidKind.Triangle)
            {
                RasterizeTriangle(field, raw, solid, cosSlope);
                continue;
            }

            // Picks the cells whose centres fall within the solid's bounds, which for a box are
            // widened by half a cell. With cells of 0.5 and bounds 1.1 to 2.0 from the origin, x0
            // = ceil(1.7) = 2 and x1 = floor(3.5) = 3, with centres at 1.25 and 1.75.
            var grow = solid.Kind == NavSolidKind.Box ? pad : 0f;
            var x0 = Math.Max(0, (int)MathF.Ceiling((solid.Min.X - grow - field.OriginX) / cs - 0.5f));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((solid.Max.X + grow - field.OriginX) / cs - 0.5f));
            var z0 = Math.Max(0, (int)MathF.Ceiling((solid.Min.Z - grow - field.OriginZ) / cs - 0.5f));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((solid.Max.Z + grow - field.OriginZ) / cs - 0.5f));
            for (var z = z0; z <= z1; z++)
            {
                var wz = field.OriginZ + (z + 0.5f) * cs;
                for (var x = x0; x <= x1; x++)
                {
                    var wx = field.OriginX + (x + 0.5f) * cs;
                    if (SolidSampler.Sample(solid, wx, wz, pad, out var bottom, out var top, out var up))
                    {
                        raw.Add(field.Column(x, z), bottom, top, up >= cosSlope);
                    }
                }
            }
        }

        // Floors and ceilings depend on everything in a column, so this waits until every solid
        // has been added.
        raw.Compact(field, settings.AgentHeight);
        return field;
    }

    /// <summary>
    /// Clips the triangle to the square of each cell it may touch and adds the height range of what
    /// is left as a solid span. The corner order matters: a triangle whose normal points down is
    /// solid but not floor.
    /// </summary>
    private static void RasterizeTriangle(NavHeightfield field, RawSpans raw, in NavSolid tri, float cosSlope)
    {
        var cs = field.CellSize;
        var normal = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
        var length = normal.Length();
        normal /= length;
        var walkable = normal.Y >= cosSlope;
        var x0 = Math.Max(0, field.CellX(tri.Min.X));
        var x1 = Math.Min(field.Width - 1, field.CellX(tri.Max.X));
        var z0 = Math.Max(0, field.CellZ(tri.Min.Z));
        var z1 = Math.Min(field.Depth - 1, field.CellZ(tri.Max.Z));
        // Clipping a convex shape by a line adds at most one corner, so a triangle has at most 3 +
        // 4 = 7 after four clips and fits in 12. Both buffers are taken outside the loops because
        // stack memory is freed only on return.
        Span<Vector3> polygon = stackalloc Vector3[12];
        Span<Vector3> scratch = stackalloc Vector3[12];
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = field.OriginZ + z * cs;
            for (var x = x0; x <= x1; x++)
            {
                var cx0 = field.OriginX + x * cs;
                // Reloaded for each cell, since the second and fourth clips write their result
                // over this buffer. The even number of clips also leaves the final shape here.
                polygon[0] = tri.A;
                polygon[1] = tri.B;
                polygon[2] = tri.C;
                var n = 3;
                n = Clip(polygon, n, scratch, 0, cx0, 1f);
                n = Clip(scratch, n, polygon, 0, cx0 + cs, -1f);
                n = Clip(polygon, n, scratch, 2, cz0, 1f);
                n = Clip(scratch, n, polygon, 2, cz0 + cs, -1f);
                if (n < 3)
                {
                    continue;
                }

                var lo = float.PositiveInfinity;
                var hi = float.NegativeInfinity;
                for (var k = 0; k < n; k++)
                {
                    lo = MathF.Min(lo, polygon[k].Y);
                    hi = MathF.Max(hi, polygon[k].Y);
                }

                var top = hi;
                // With a slope limit of 90° a vertical triangle counts as walkable too, and its
                // normal has no Y to divide by; it keeps the highest point as its top.
                if (walkable && MathF.Abs(normal.Y) > 1e-6f)
                {
                    // A floor's height is taken at the cell's centre, as for every other shape.
                    var cx = cx0 + cs * 0.5f;
                    var cz = cz0 + cs * 0.5f;
                    var y = tri.A.Y - (normal.X * (cx - tri.A.X) + normal.Z * (cz - tri.A.Z)) / normal.Y;
                    // The centre may lie outside the part the triangle covers. If that part spans
                    // 1.0 to 1.1 and the plane is at 1.3 under the centre, the top becomes 1.1.
                    top = Math.Clamp(y, lo, hi);
                }

                raw.Add(field.Column(x, z), lo - TriangleSkin, top, walkable);
            }
        }
    }

    /// <summary>Keeps the part of a polygon on one side of an axis line (side +1: coordinate ≥ at).</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, int axis, float at, float side)
    {
        // Walks the edges, keeping each corner on the wanted side and adding a point where an edge
        // crosses the line. Input and output must be different buffers, as corners are still read
        // while others are written. An empty polygon skips the loop and stays empty.
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            var da = side * ((axis == 0 ? a.X : a.Z) - at);
            var db = side * ((axis == 0 ? b.X : b.Z) - at);
            if (da >= 0f)
            {
                output[n++] = a;
            }

            if ((da >= 0f) != (db >= 0f) && n < output.Length)
            {
                // The signed distances give the place of the crossing: da = 1 and db = -3 put it
                // at 1 / 4 of the way from a to b.
                output[n++] = Vector3.Lerp(a, b, da / (da - db));
            }

            if (n >= output.Length)
            {
                break;
            }
        }

        return n;
    }

    private static void LinkNeighbours(NavHeightfield field, NavBuildSettings settings)
    {
        // Both limits are eased a little so that rounding does not reject a step or a headroom
        // exactly at the setting.
        var step = settings.StepHeight + 1e-4f;
        var height = settings.AgentHeight - 1e-4f;
        var links = field.Links;
        for (var z = 0; z < field.Depth; z++)
        {
            for (var x = 0; x < field.Width; x++)
            {
                var c = field.Column(x, z);
                for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                {
                    var y = field.Y[s];
                    var ceiling = field.Ceiling[s];
                    for (var d = 0; d < 4; d++)
                    {
                        // Stays -1 at the grid's edge and where no floor fits, which Erode takes
                        // for a wall or drop.
                        links[s * 4 + d] = -1;
                        var nx = x + NavHeightfield.Dx[d];
                        var nz = z + NavHeightfield.Dz[d];
                        if (!field.InGrid(nx, nz))
                        {
                            continue;
                        }

                        var nc = field.Column(nx, nz);
                        var best = -1;
                        var bestDy = float.PositiveInfinity;
                        for (var n = field.ColumnStart[nc]; n < field.ColumnStart[nc + 1]; n++)
                        {
                            var dy = MathF.Abs(field.Y[n] - y);
                            // The headroom both floors share at the crossing: floors at 0 and 0.3
                            // under ceilings at 2.1 and 3 leave 2.1 - 0.3 = 1.8. Of the floors
                            // that pass, the one nearest in height wins.
                            var clearance = MathF.Min(ceiling, field.Ceiling[n]) - MathF.Max(y, field.Y[n]);
                            if (dy <= step && clearance >= height && dy < bestDy)
                            {
                                best = n;
                                bestDy = dy;
                            }
                        }

                        links[s * 4 + d] = best;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Keeps the floor at least the agent's radius from every wall and drop: a two-pass distance
    /// transform (in half cells, 2 straight and 3 diagonal) from the floors that lack a neighbour.
    /// </summary>
    private static void Erode(NavHeightfield field, NavBuildSettings settings)
    {
        var count = field.SpanCount;
        var dist = new ushort[count];
        var links = field.Links;
        for (var s = 0; s < count; s++)
        {
            // One missing side is enough to make a floor a border with distance 0; the rest start
            // at the largest value, to be lowered by the passes.
            var border = links[s * 4] < 0 || links[s * 4 + 1] < 0 || links[s * 4 + 2] < 0 || links[s * 4 + 3] < 0;
            dist[s] = border ? (ushort)0 : ushort.MaxValue;
        }

        // Goes with rising x and z, so the neighbours it reads, at -X, -Z and the two diagonals
        // beyond on the -Z side, have already been visited in this pass.
        for (var z = 0; z < field.Depth; z++)
        {
            for (var x = 0; x < field.Width; x++)
            {
                var c = field.Column(x, z);
                for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                {
                    Relax(dist, links, s, 2, 3);
                    Relax(dist, links, s, 3, 0);
                }
            }
        }

        // The same in reverse for +X, +Z and their diagonals, which brings in borders on the far
        // sides. Both passes are needed before the distances can be used.
        for (var z = field.Depth - 1; z >= 0; z--)
        {
            for (var x = field.Width - 1; x >= 0; x--)
            {
                var c = field.Column(x, z);
                for (var s = field.ColumnStart[c]; s < field.ColumnStart[c + 1]; s++)
                {
                    Relax(dist, links, s, 0, 1);
                    Relax(dist, links, s, 1, 2);
                }
            }
        }

        var cs = field.CellSize;
        for (var s = 0; s < count; s++)
        {
            // A floor cell's centre lies half a cell inside the edge of the border cell it counts from.
            var clearance = (dist[s] * 0.5f + 0.5f) * cs;
            // With cells of 0.25 and a radius of 0.5, a distance of 2 gives 1.5 × 0.25 = 0.375 and
            // closes the floor, while 3 gives 2 × 0.25 = 0.5 and keeps it.
            field.Baked[s] = clearance >= settings.AgentRadius - 1e-4f;
            // Open is the flag that the mesh tests when it forms rectangles and links; Baked holds
            // the erosion's own answer beside it.
            field.Open[s] = field.Baked[s];
        }
    }

    /// <summary>Takes the distance from the neighbour in direction <paramref name="d"/> and from the diagonal one past it.</summary>
    private static void Relax(ushort[] dist, int[] links, int s, int d, int turn)
    {
        var n = links[s * 4 + d];
        if (n < 0)
        {
            return;
        }

        // The sum is an int, so an unset 65535 becomes 65537 and fails the test instead of
        // wrapping round to a small distance.
        if (dist[n] + 2 < dist[s])
        {
            dist[s] = (ushort)(dist[n] + 2);
        }

        // The diagonal is reached through the neighbour's own link, so it counts only where that
        // floor connects. Its cost of 3 stands for 2 × 1.41 = 2.83 half cells, where two straight
        // steps would cost 4.
        var diagonal = links[n * 4 + turn];
        if (diagonal >= 0 && dist[diagonal] + 3 < dist[s])
        {
            dist[s] = (ushort)(dist[diagonal] + 3);
        }
    }
}
