using System.Numerics;
using Raylib_cs;
using Color = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws a picture whose colours are already multiplied by their coverage (icons and sprites shrunk
/// over a clear background), so its soft edges mix with what is behind them without a dark fringe;
/// the tint is multiplied the same way.
/// </summary>
internal static class PremultipliedTexture
{
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        var a = Math.Clamp(tint.A, 0f, 1f);
        var premultiplied = new Raylib_cs.Color(
            (byte)(255 * Math.Clamp(tint.R, 0f, 1f) * a),
            (byte)(255 * Math.Clamp(tint.G, 0f, 1f) * a),
            (byte)(255 * Math.Clamp(tint.B, 0f, 1f) * a),
            (byte)(255 * a));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, premultiplied);
        Raylib.EndBlendMode();
    }
}
