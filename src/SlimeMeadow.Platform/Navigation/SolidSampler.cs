/*
 * Intersects a vertical line with a box, sphere or capsule by solving for the heights at which it
 * enters and leaves the solid. Sample picks the routine by the solid's kind; the capsule reuses
 * the sphere for its two caps. Each routine returns false with all outputs zero when the line
 * misses, and nothing is kept between calls.
 */
using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// Where a vertical line through a ground cell meets a shape: the solid's bottom and top there, and
/// how level its top is (the up component of the top's normal).
/// </summary>
internal static class SolidSampler
{
    /// <summary>
    /// Samples the shape on the vertical line at (<paramref name="x"/>, <paramref name="z"/>).
    /// Boxes are widened by <paramref name="pad"/> so that a wall thinner than a cell is never lost
    /// between two sample lines.
    /// </summary>
    public static bool Sample(in NavSolid solid, float x, float z, float pad, out float bottom, out float top, out float topUp)
    {
        switch (solid.Kind)
        {
            case NavSolidKind.Box:
                return Box(solid, x, z, pad, out bottom, out top, out topUp);
            case NavSolidKind.Sphere:
                return Sphere(solid.Center, solid.Half.X, x, z, out bottom, out top, out topUp);
            case NavSolidKind.Capsule:
                return Capsule(solid, x, z, out bottom, out top, out topUp);
            default:
                bottom = top = topUp = 0f;
                return false;
        }
    }

    private static bool Box(in NavSolid box, float x, float z, float pad, out float bottom, out float top, out float topUp)
    {
        bottom = top = topUp = 0f;
        // The line is moved into the box's own frame, where the faces are axis-aligned and each
        // axis can be tested as a pair of parallel planes.
        var origin = Vector3.Transform(new Vector3(x, 0, z) - box.Center, box.Inverse);
        var dir = Vector3.Transform(Vector3.UnitY, box.Inverse);
        var half = box.Half;
        // The padding widens the sides, never the top: floors keep their true height.
        var upAxis = Math.Abs(dir.X) > Math.Abs(dir.Y) ? (Math.Abs(dir.X) > Math.Abs(dir.Z) ? 0 : 2) : (Math.Abs(dir.Y) > Math.Abs(dir.Z) ? 1 : 2);
        var padded = new Vector3(upAxis == 0 ? half.X : half.X + pad, upAxis == 1 ? half.Y : half.Y + pad, upAxis == 2 ? half.Z : half.Z + pad);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var exitAxis = -1;
        // The line leaves through the face on the side its direction points to.
        var exitSign = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var h = axis == 0 ? padded.X : axis == 1 ? padded.Y : padded.Z;
            // The line runs parallel to this pair of faces, so dividing by d would be meaningless:
            // it is either outside them for its whole length or not limited by them at all.
            if (MathF.Abs(d) < 1e-7f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The line is inside the box only while it is between all three pairs, so the latest
            // entry and the earliest exit count. For an unturned box centred at height 2 with a
            // half height of 0.5, the Y axis gives 1.5 and 2.5.
            tMin = MathF.Max(tMin, t1);
            if (t2 < tMax)
            {
                tMax = t2;
                exitAxis = axis;
                // A negative d means the line leaves through the face at -h, as with a box turned
                // upside down, so the normal must be flipped to point out of the top.
                exitSign = MathF.Sign(d);
            }
        }

        if (tMin > tMax || exitAxis < 0)
        {
            return false;
        }

        // The line starts at height 0, so its parameter is the height.
        bottom = tMin;
        top = tMax;
        var normal = exitAxis == 0 ? Vector3.UnitX : exitAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // Turning the local face normal into the world gives 1 for a level top and about 0.87 for
        // one tilted by 30 degrees.
        topUp = Vector3.Transform(normal * exitSign, box.Rotation).Y;
        return true;
    }

    private static bool Sphere(Vector3 c, float r, float x, float z, out float bottom, out float top, out float topUp)
    {
        var dx = x - c.X;
        var dz = z - c.Z;
        var h2 = r * r - dx * dx - dz * dz;
        if (h2 < 0f)
        {
            bottom = top = topUp = 0f;
            return false;
        }

        var h = MathF.Sqrt(h2);
        bottom = c.Y - h;
        top = c.Y + h;
        topUp = h / r;
        return true;
    }

    /// <summary>
    /// Takes the lowest and highest hit on the two caps and the side between them. A capsule is
    /// convex, so everything between those two heights is solid.
    /// </summary>
    private static bool Capsule(in NavSolid capsule, float x, float z, out float bottom, out float top, out float topUp)
    {
        var r = capsule.Half.X;
        var lo = float.PositiveInfinity;
        var hi = float.NegativeInfinity;
        if (Sphere(capsule.A, r, x, z, out var b, out var t, out _))
        {
            lo = MathF.Min(lo, b);
            hi = MathF.Max(hi, t);
        }

        if (Sphere(capsule.B, r, x, z, out b, out t, out _))
        {
            lo = MathF.Min(lo, b);
            hi = MathF.Max(hi, t);
        }

        var axis = capsule.B - capsule.A;
        var length = axis.Length();
        // When both ends coincide there is no axis to normalize, and the caps alone describe the
        // shape.
        if (length > 1e-6f)
        {
            var u = axis / length;
            var w = new Vector3(x, 0, z) - capsule.A;
            var d = Vector3.UnitY;
            // Removing the part along the axis leaves only the distance from it, so the side is
            // hit where the length of wp + t * dp equals r, a quadratic in the height t.
            var dp = d - Vector3.Dot(d, u) * u;
            var wp = w - Vector3.Dot(w, u) * u;
            var qa = Vector3.Dot(dp, dp);
            // For an upright capsule dp vanishes because the line runs along the side; the caps
            // already give both ends.
            if (qa > 1e-9f)
            {
                var qb = 2f * Vector3.Dot(wp, dp);
                var qc = Vector3.Dot(wp, wp) - r * r;
                var disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    var root = MathF.Sqrt(disc);
                    for (var k = -1; k <= 1; k += 2)
                    {
                        var tt = (-qb + k * root) / (2f * qa);
                        var s = Vector3.Dot(w + tt * d, u);
                        // The quadratic describes an endless cylinder, so hits beyond either end
                        // are dropped; there the caps bound the solid.
                        if (s >= 0f && s <= length)
                        {
                            lo = MathF.Min(lo, tt);
                            hi = MathF.Max(hi, tt);
                        }
                    }
                }
            }
        }

        // No hit leaves lo and hi at their opposite infinities.
        if (lo > hi)
        {
            bottom = top = topUp = 0f;
            return false;
        }

        bottom = lo;
        top = hi;
        var p = new Vector3(x, hi, z);
        // Finds the point of the axis nearest to the top hit, as a fraction from A to B; axis is
        // not normalized, hence the division by the squared length. The clamp makes hits on a cap
        // measure from that cap's centre.
        var along = length > 1e-6f ? Math.Clamp(Vector3.Dot(p - capsule.A, axis) / (length * length), 0f, 1f) : 0f;
        var n = p - (capsule.A + axis * along);
        // The normal points from the axis to the surface; if the two coincide it has no direction,
        // and the top counts as level.
        topUp = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n).Y : 1f;
        return true;
    }
}
