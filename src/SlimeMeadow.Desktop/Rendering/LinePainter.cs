using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Paints the gathered guide lines as a pale ribbon lying on the ground with a row of chevrons on
/// it: one chevron per pattern repeat, shifted by the line's scroll so they march towards its end.
/// </summary>
public static class LinePainter
{
    // Past this many repeats the far end is too small to read anyway; the bound keeps a frame cheap.
    private const int MaxChevrons = 64;

    public static void Paint(SceneFrame frame, Vector2 screen)
    {
        var lines = frame.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            Paint(frame.View, lines[i], screen);
        }
    }

    private static void Paint(in CameraView view, LineRenderer line, Vector2 screen)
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
        Quad(view, screen, from - side * half, from + side * half, to + side * half, to - side * half, ribbon);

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
            Quad(view, screen, back + side * half, tip, tip - thick, notch + side * half - thick * 0.2f, color);
            Quad(view, screen, back - side * half, tip, tip - thick, notch - side * half - thick * 0.2f, color);
        }
    }

    private static void Quad(in CameraView view, Vector2 screen, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        if (!view.TryProject(a, screen, out var pa) || !view.TryProject(b, screen, out var pb)
            || !view.TryProject(c, screen, out var pc) || !view.TryProject(d, screen, out var pd))
        {
            return;
        }

        Triangle(pa, pb, pc, color);
        Triangle(pa, pc, pd, color);
    }

    // Raylib fills only counter-clockwise triangles; the order on screen depends on the view.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
