using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Paints the gathered guide lines as a pale ribbon with a row of chevrons on it, in the world
/// where the line runs: depth-tested against the scene, so the character and whatever else stands
/// in front hides it, and smoothed with the scene. One chevron per pattern repeat, shifted by the
/// line's scroll so they march towards its end.
/// </summary>
public static class LinePainter
{
    // Past this many repeats the far end is too small to read anyway; the bound keeps a frame cheap.
    private const int MaxChevrons = 64;

    /// <summary>Draws into the scene being drawn; call it after the opaque shapes have written their depth.</summary>
    public static void Paint(SceneFrame frame)
    {
        var lines = frame.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        using var scope = SceneLinesScope.Begin(frame.View);

        // Seen through itself, it must not hide its own chevrons; either side may face the eye.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++)
        {
            Paint(lines[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Paint(LineRenderer line)
    {
        var from = line.GetPosition(0);
        var to = line.GetPosition(1);
        var along = to - from;
        var length = along.Length();
        if (length < 1e-3f || line.TextureTiling <= 0f)
        {
            return;
        }

        var dir = along / length;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var half = line.Width * 0.5f;
        var color = line.Color.ToRaylib();
        var ribbon = new Raylib_cs.Color(color.R, color.G, color.B, (byte)(color.A * 0.35f));
        Quad(from - side * half, from + side * half, to + side * half, to - side * half, ribbon);

        // The pattern coordinate runs 0..tiling along the line; a chevron sits at the middle of each repeat.
        var tiling = line.TextureTiling;
        var repeat = length / tiling;
        var shift = line.TextureOffset - MathF.Floor(line.TextureOffset);
        var count = Math.Min((int)MathF.Ceiling(tiling) + 1, MaxChevrons);
        var arm = MathF.Min(repeat * 0.35f, half);
        for (var k = -1; k < count; k++)
        {
            var u = k + 0.5f - shift;
            if (u < 0f || u > tiling)
            {
                continue;
            }

            var centre = from + dir * (u * repeat);
            var tip = centre + dir * arm;
            var back = centre - dir * arm;
            var notch = centre - dir * (arm * 0.25f);
            var thick = dir * (arm * 0.55f);
            Quad(back + side * half, tip, tip - thick, notch + side * half - thick * 0.2f, color);
            Quad(back - side * half, tip, tip - thick, notch - side * half - thick * 0.2f, color);
        }
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, a, c, d])
        {
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        Rlgl.End();
    }
}
