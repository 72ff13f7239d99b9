/*
 * Converts colours channel by channel, alpha included, between floats of 0 to 1 and bytes of 0 to
 * 255.
 */
using Color = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>Conversions between the game's colours and Raylib's bytes.</summary>
public static class ColorExtensions
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color FromRaylib(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// Clamps before scaling so an over-bright channel cannot overflow the byte: 1.2 gives 255, and
    /// 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
