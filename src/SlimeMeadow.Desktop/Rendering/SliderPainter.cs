/*
 * Lays a slider out inside its item's rectangle and paints it back to front, ending the run of
 * smooth shapes before it returns.
 */
using System.Numerics;
using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>Paints a slider: a rounded track, filled up to the handle in the game's yellow, and a round white handle.</summary>
public static class SliderPainter
{
    internal static void Paint(in UiDrawItem item, SmoothShapes shapes)
    {
        var slider = item.Slider!;
        var rect = item.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        // The width cap leaves the track at least half the rectangle: 200 by 20 gives a radius of
        // 8.4 and a track 183.2 wide.
        var knobRadius = MathF.Min(rect.Height * 0.42f, rect.Width / 4f);
        var trackHeight = MathF.Max(4f, rect.Height * 0.28f);
        var left = rect.X + knobRadius;
        var width = MathF.Max(0f, rect.Width - 2f * knobRadius);
        var middle = rect.Y + rect.Height / 2f;
        var track = new Rectangle(left, middle - trackHeight / 2f, width, trackHeight);
        shapes.RoundedBox(track, trackHeight / 2f, new Color(255, 255, 255, 60));

        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            // A fill narrower than the track's height gets smaller corners, since RoundedBox
            // limits the radius to half the shorter side.
            shapes.RoundedBox(track with { Width = width * t }, trackHeight / 2f, new Color(250, 194, 51, 255));
        }

        var knob = new Vector2(left + width * t, middle);
        shapes.Disc(knob + new Vector2(0, MathF.Max(1f, 2f * item.Scale)), knobRadius, new Color(10, 14, 24, 110));
        shapes.Disc(knob, knobRadius, new Color(250, 250, 255, 255));
        shapes.Ring(knob, knobRadius * 0.55f, knobRadius * 0.7f, 1f, new Color(120, 140, 180, 160));
        // Without this, later drawing would still go through the shape shader.
        shapes.End();
    }
}
