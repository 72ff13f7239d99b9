using System.Numerics;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// Walks round the shops on the ground plane (world x, z): a straight leg that would run through a
/// shop goes by the corner of the shop that makes the shortest way, a little off the walls. A leg
/// that only clips a corner is left to slide along the wall, as it always has.
/// </summary>
public sealed class ShopDetour
{
    /// <summary>A leg this close to a wall counts as running into it: the character's radius and a little more.</summary>
    private const float WallClearance = 0.42f;

    /// <summary>The corners walked to stand a little further out than that, so a character at one sees past the shop.</summary>
    private const float CornerClearance = 0.55f;

    /// <summary>A leg that runs less than this far inside a shop's walls only clips it.</summary>
    private const float ThroughDepth = 1f;

    /// <summary>A corner this near the character is reached: the walk goes on to the next.</summary>
    private const float CornerReached = 0.6f;

    private readonly (Vector2 Min, Vector2 Max)[] _footprints;

    public ShopDetour(IReadOnlyList<FarmShop> shops)
    {
        _footprints = new (Vector2, Vector2)[shops.Count];
        for (var i = 0; i < shops.Count; i++)
        {
            var shop = shops[i];

            // Shops face along the ground's axes: the width runs across the front, the depth along it.
            var front = new Vector2(MathF.Abs(shop.Front.X), MathF.Abs(shop.Front.Z));
            var half = new Vector2(front.Y * shop.Size.X + front.X * shop.Size.Z, front.X * shop.Size.X + front.Y * shop.Size.Z) / 2f;
            var centre = new Vector2(shop.Position.X, shop.Position.Z);
            _footprints[i] = (centre - half, centre + half);
        }
    }

    /// <summary><paramref name="to"/> when the leg from <paramref name="from"/> passes clear of every shop; else the corner to walk to first.</summary>
    public Vector2 Round(Vector2 from, Vector2 to)
    {
        foreach (var (min, max) in _footprints)
        {
            // A walk to the shop itself (its counter, its porch) goes straight there.
            var wall = (Min: min - new Vector2(WallClearance), Max: max + new Vector2(WallClearance));
            if (Contains(wall.Min, wall.Max, to) || Inside(from, to, min, max) < ThroughDepth)
            {
                continue;
            }

            var outer = (Min: min - new Vector2(CornerClearance), Max: max + new Vector2(CornerClearance));
            ReadOnlySpan<Vector2> corners = [outer.Min, new(outer.Max.X, outer.Min.Y), outer.Max, new(outer.Min.X, outer.Max.Y)];

            // Near a corner the way on is chosen from the corner itself, so that the choice holds while
            // the character rounds it instead of flipping back and forth between two corners.
            foreach (var corner in corners)
            {
                if (Vector2.Distance(from, corner) < CornerReached)
                {
                    from = corner;
                    break;
                }
            }

            var inside = Contains(wall.Min, wall.Max, from);
            var best = to;
            var bestLength = float.MaxValue;
            foreach (var corner in corners)
            {
                // From inside the clearance (pressed against a wall) any corner will do; else one in
                // plain sight that is not the one just reached.
                if (corner == from || (!inside && Crosses(from, corner, wall.Min, wall.Max)))
                {
                    continue;
                }

                var length = Vector2.Distance(from, corner) + Onwards(corner, to, corners, wall.Min, wall.Max);
                if (length < bestLength)
                {
                    best = corner;
                    bestLength = length;
                }
            }

            return best;
        }

        return to;
    }

    // The way on from a corner: straight when the shop is not in between, else round the next corner.
    private static float Onwards(Vector2 corner, Vector2 to, ReadOnlySpan<Vector2> corners, Vector2 min, Vector2 max)
    {
        if (!Crosses(corner, to, min, max))
        {
            return Vector2.Distance(corner, to);
        }

        var best = float.MaxValue;
        foreach (var next in corners)
        {
            if (next != corner && !Crosses(corner, next, min, max) && !Crosses(next, to, min, max))
            {
                best = MathF.Min(best, Vector2.Distance(corner, next) + Vector2.Distance(next, to));
            }
        }

        // Two corners on never happen round a box; a far-fetched way keeps such a corner last.
        return best == float.MaxValue ? 2f * (Vector2.Distance(corner, to) + Vector2.Distance(min, max)) : best;
    }

    private static bool Contains(Vector2 min, Vector2 max, Vector2 p) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the open rectangle; grazing it does not count.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max) => Inside(a, b, min, max) > 1e-4f;

    /// <summary>How long a stretch of the segment from <paramref name="a"/> to <paramref name="b"/> lies inside the rectangle (slab clipping).</summary>
    private static float Inside(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start <= lo || start >= hi)
                {
                    return 0f;
                }

                continue;
            }

            var t1 = (lo - start) / delta;
            var t2 = (hi - start) / delta;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        return MathF.Max(0f, leave - enter) * d.Length();
    }
}
