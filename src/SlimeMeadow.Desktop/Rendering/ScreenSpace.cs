using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>The game measures the screen from the bottom left, Raylib from the top left.</summary>
public static class ScreenSpace
{
    public static Rectangle ToTopLeft(ScreenRect rect, float screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    public static Vector2 ToBottomLeft(Vector2 topLeftPoint, float screenHeight) =>
        new(topLeftPoint.X, screenHeight - topLeftPoint.Y);
}
