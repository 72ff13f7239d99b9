using System.Numerics;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>Picks how finely a round shape is cut from how big it shows on the screen.</summary>
public static class MeshDetailPicker
{
    /// <summary>Radius on screen, in pixels, from which a round shape gets its finest mesh.</summary>
    public const float HighDetailPixels = 60f;

    public const float MediumDetailPixels = 18f;

    // Most of the meadow's shapes are petals, far leaves and sparks a few pixels wide, and a
    // software rasteriser pays on its one drawing thread for every triangle it is handed.
    public const float LowDetailPixels = 6f;

    /// <summary>The detail for a shape of bounding <paramref name="radius"/> round <paramref name="center"/>.</summary>
    public static MeshDetail For(in CameraView view, Vector3 center, float radius, float screenHeight) =>
        For(Pixels(view, center, radius, screenHeight));

    /// <summary>The detail for a shape whose bounding radius shows <paramref name="pixels"/> on screen.</summary>
    public static MeshDetail For(float pixels) =>
        pixels >= HighDetailPixels ? MeshDetail.High
            : pixels >= MediumDetailPixels ? MeshDetail.Medium
            : pixels >= LowDetailPixels ? MeshDetail.Low
            : MeshDetail.Tiny;

    /// <summary>How many pixels <paramref name="radius"/> round <paramref name="center"/> spans on a screen <paramref name="screenHeight"/> high.</summary>
    public static float Pixels(in CameraView view, Vector3 center, float radius, float screenHeight)
    {
        var depth = MathF.Max(Vector3.Dot(center - view.Position, view.Forward), view.Near);
        return radius / (depth * view.TanHalfFov) * screenHeight * 0.5f;
    }
}
