using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// Pulls a path tight through its doorways: a funnel from the apex is narrowed doorway by doorway,
/// and where one side crosses the other, that side's end is a corner and the new apex.
/// </summary>
internal static class NavFunnel
{
    /// <summary>
    /// Writes the start, the corners and the end into <paramref name="corners"/> (stopping early
    /// after <paramref name="maxCorners"/> points) and returns how many it wrote.
    /// </summary>
    public static int Pull(Vector3 start, Vector3 end, ReadOnlySpan<Vector3> lefts, ReadOnlySpan<Vector3> rights, Span<Vector3> corners, int maxCorners)
    {
        maxCorners = Math.Min(maxCorners, corners.Length);
        if (maxCorners <= 0)
        {
            return 0;
        }

        var count = 0;
        corners[count++] = start;
        var portals = lefts.Length;
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        var guard = 0;
        for (var i = 1; i <= portals + 1 && count < maxCorners; i++)
        {
            if (++guard > 4 * (portals + 2) + 64)
            {
                break;
            }

            // Doorway i − 1 between the polygons; past the last, the end point closes the funnel.
            var l = i <= portals ? lefts[i - 1] : end;
            var r = i <= portals ? rights[i - 1] : end;

            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Same(apex, left) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    if (!Same(corners[count - 1], left))
                    {
                        corners[count++] = left;
                    }

                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Same(apex, right) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    if (!Same(corners[count - 1], right))
                    {
                        corners[count++] = right;
                    }

                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        if (count < maxCorners && !Same(corners[count - 1], end))
        {
            corners[count++] = end;
        }
        else if (count == 1 && count < maxCorners)
        {
            corners[count++] = end;
        }

        return count;
    }

    /// <summary>Positive when <paramref name="p"/> lies left of the ray from <paramref name="origin"/> through <paramref name="through"/>.</summary>
    private static float Cross(Vector3 origin, Vector3 through, Vector3 p)
    {
        var ax = through.X - origin.X;
        var az = through.Z - origin.Z;
        var bx = p.X - origin.X;
        var bz = p.Z - origin.Z;
        return ax * bz - az * bx;
    }

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
