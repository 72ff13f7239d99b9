/*
 * Turns each neighbour into a directed line in velocity space and picks one velocity from all of
 * them. Callers build lines with Line and hand them to Solve, which runs Program2; that adds lines
 * in order and calls Program1 whenever the velocity so far breaks the next one. If no velocity
 * satisfies a line together with those before it, Program3 continues from that line and evens out
 * the violations. All share one convention: directions have unit length and the allowed side is to
 * the left. Nothing is kept between calls.
 */
using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// Reciprocal avoidance on the ground plane: for each neighbour, the half-plane of velocities
/// that keep clear of it for a while, given that the neighbour takes its share of the avoiding;
/// then the allowed velocity nearest the preferred one, found by a small linear program (or, when
/// the half-planes leave no room, the velocity that breaks them least).
/// </summary>
internal static class Orca
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// The half-plane for avoiding one neighbour at relative position <paramref name="relPos"/>
    /// (neighbour minus self) and relative velocity <paramref name="relVel"/> (self minus neighbour),
    /// taking <paramref name="share"/> of the change on oneself.
    /// </summary>
    public static OrcaLine Line(Vector2 velocity, Vector2 relPos, Vector2 relVel, float combinedRadius, float timeHorizon, float timeStep, float share)
    {
        var distSq = relPos.LengthSquared();
        var combinedRadiusSq = combinedRadius * combinedRadius;
        Vector2 direction;
        Vector2 u;
        if (distSq > combinedRadiusSq)
        {
            var invHorizon = 1f / timeHorizon;
            var w = relVel - invHorizon * relPos;
            var wLengthSq = w.LengthSquared();
            var dot = Vector2.Dot(w, relPos);
            // Picks the rounded tip when w points back far enough towards the agent. With relPos
            // (4, 0), radius 1, horizon 2 and relVel (1, 0), w is (-1, 0) and dot is -4; 16 > 1,
            // so u becomes (0.5, 0): the velocity is already allowed, with 0.5 to spare.
            if (dot < 0f && dot * dot > combinedRadiusSq * wLengthSq)
            {
                // Nearest to the small circle at the tip of the cone: the collision would come late.
                var wLength = MathF.Sqrt(wLengthSq);
                var unitW = wLength > Epsilon ? w / wLength : Vector2.UnitX;
                direction = new Vector2(unitW.Y, -unitW.X);
                u = (combinedRadius * invHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest to one of the cone's legs.
                var leg = MathF.Sqrt(distSq - combinedRadiusSq);
                // The sign tells which side of the centre line w lies on. The right leg's
                // direction is negated so that the outside of the cone stays on the left of either
                // line.
                if (Det(relPos, w) > 0f)
                {
                    direction = new Vector2(relPos.X * leg - relPos.Y * combinedRadius, relPos.X * combinedRadius + relPos.Y * leg) / distSq;
                }
                else
                {
                    direction = -new Vector2(relPos.X * leg + relPos.Y * combinedRadius, -relPos.X * combinedRadius + relPos.Y * leg) / distSq;
                }

                u = Vector2.Dot(relVel, direction) * direction - relVel;
            }
        }
        else
        {
            // Already overlapping: get apart within this step.
            var invStep = 1f / timeStep;
            var w = relVel - invStep * relPos;
            var wLength = w.Length();
            // A near-zero w has no usable direction, so the push goes straight away from the
            // neighbour, or along X when the centres coincide too; normalizing zero would give
            // NaN.
            var unitW = wLength > Epsilon ? w / wLength : (relPos.LengthSquared() > Epsilon ? -Vector2.Normalize(relPos) : Vector2.UnitX);
            direction = new Vector2(unitW.Y, -unitW.X);
            // With relPos (1, 0), radius 2, step 0.5 and relVel zero, u is (-2, 0), which opens
            // the missing distance of 1 in one step.
            u = (combinedRadius * invStep - wLength) * unitW;
        }

        return new OrcaLine { Point = velocity + share * u, Direction = direction };
    }

    /// <summary>The velocity within <paramref name="maxSpeed"/> allowed by all lines and nearest <paramref name="preferred"/>.</summary>
    public static Vector2 Solve(Span<OrcaLine> lines, int count, float maxSpeed, Vector2 preferred, Span<OrcaLine> scratch)
    {
        var result = Vector2.Zero;
        var failed = Program2(lines, count, maxSpeed, preferred, false, ref result);
        if (failed < count)
        {
            // The result still satisfies the lines before the failed one, so the fallback starts
            // there. Scratch needs room for count - 1 lines and must not overlap lines, which are
            // still being read.
            Program3(lines, count, failed, maxSpeed, ref result, scratch);
        }

        return result;
    }

    /// <summary>
    /// Finds the best point on one line, as an interval of t along it: first cut by the speed
    /// circle, then by each earlier line. Point (0, 3), direction (1, 0) and radius 5 start with t
    /// from -4 to 4.
    /// </summary>
    private static bool Program1(Span<OrcaLine> lines, int lineNo, float radius, Vector2 optVelocity, bool directionOpt, ref Vector2 result)
    {
        var line = lines[lineNo];
        var dot = Vector2.Dot(line.Point, line.Direction);
        var discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        var tLeft = -dot - root;
        var tRight = -dot + root;
        for (var i = 0; i < lineNo; i++)
        {
            var denominator = Det(line.Direction, lines[i].Direction);
            var numerator = Det(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel lines never cross, so this line lies wholly on one side of the other:
                // forbidden if negative, otherwise no limit.
                if (numerator < 0f)
                {
                    return false;
                }

                continue;
            }

            var t = numerator / denominator;
            if (denominator >= 0f)
            {
                tRight = MathF.Min(tRight, t);
            }
            else
            {
                tLeft = MathF.Max(tLeft, t);
            }

            if (tLeft > tRight)
            {
                return false;
            }
        }

        if (directionOpt)
        {
            result = line.Point + (Vector2.Dot(optVelocity, line.Direction) > 0f ? tRight : tLeft) * line.Direction;
        }
        else
        {
            var t = Vector2.Dot(line.Direction, optVelocity - line.Point);
            result = line.Point + Math.Clamp(t, tLeft, tRight) * line.Direction;
        }

        return true;
    }

    /// <summary>
    /// Returns count on success, otherwise the index of the first line that could not be met. With
    /// directionOpt, optVelocity must be a unit direction, and the farthest point along it is
    /// sought.
    /// </summary>
    private static int Program2(Span<OrcaLine> lines, int count, float radius, Vector2 optVelocity, bool directionOpt, ref Vector2 result)
    {
        if (directionOpt)
        {
            result = optVelocity * radius;
        }
        else if (optVelocity.LengthSquared() > radius * radius)
        {
            result = Vector2.Normalize(optVelocity) * radius;
        }
        else
        {
            result = optVelocity;
        }

        for (var i = 0; i < count; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var kept = result;
                if (!Program1(lines, i, radius, optVelocity, directionOpt, ref result))
                {
                    result = kept;
                    return i;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Distance holds the violation accepted so far; only a line broken by more is worked on.
    /// </summary>
    private static void Program3(Span<OrcaLine> lines, int count, int beginLine, float radius, ref Vector2 result, Span<OrcaLine> projected)
    {
        var distance = 0f;
        for (var i = beginLine; i < count; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) <= distance)
            {
                continue;
            }

            var n = 0;
            for (var j = 0; j < i; j++)
            {
                OrcaLine line;
                var determinant = Det(lines[i].Direction, lines[j].Direction);
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f)
                    {
                        continue;
                    }

                    // Opposed lines meet halfway: one allowing y ≥ 2 and one allowing y ≤ 0 give y
                    // = 1, breaking each by 1.
                    line.Point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    line.Point = lines[i].Point + Det(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction;
                }

                var d = lines[j].Direction - lines[i].Direction;
                line.Direction = d.LengthSquared() > Epsilon * Epsilon ? Vector2.Normalize(d) : lines[i].Direction;
                projected[n++] = line;
            }

            var kept = result;
            if (Program2(projected, n, radius, new Vector2(-lines[i].Direction.Y, lines[i].Direction.X), true, ref result) < n)
            {
                result = kept;
            }

            distance = Det(lines[i].Direction, lines[i].Point - result);
        }
    }

    /// <summary>
    /// Positive when b points to the left of a; with a line's direction and its point minus a
    /// velocity, it is how far that velocity lies on the forbidden side.
    /// </summary>
    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
