using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// A fattened copy of a font's glyph atlas: every glyph grown by a soft ring, so an outlined text
/// is one pass of this under one pass of the font, instead of the text stamped eight times around
/// itself. The glyphs' metrics are the font's own, so both passes lay out letter for letter alike.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    /// <summary>How far the ring reaches, as a share of the font size (what the eight stamps used).</summary>
    public const float Reach = 0.06f;

    private const int AtlasWidth = 1024;

    private OutlineFont(Font font) => Font = font;

    /// <summary>Draws like the source font; only its texture and glyph rectangles are its own.</summary>
    public Font Font { get; }

    /// <summary>Needs an open window; null where the font's atlas cannot be read back.</summary>
    public static OutlineFont? From(Font source)
    {
        if (source.GlyphCount <= 0 || source.Recs is null || source.Glyphs is null || source.Texture.Id == 0)
        {
            return null;
        }

        var radius = Reach * source.BaseSize;
        var atlas = Raylib.LoadImageFromTexture(source.Texture);
        if (atlas.Data is null)
        {
            return null;
        }

        try
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            return Build(source, atlas, radius);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    private static OutlineFont Build(Font source, Image atlas, float radius)
    {
        // Room for the ring and a clear pixel round it, so filtered reads never pick up a neighbour.
        var padding = (int)MathF.Ceiling(radius) + 2;
        var count = source.GlyphCount;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = source.Recs[i];
            var w = (int)rec.Width + 2 * padding;
            var h = (int)rec.Height + 2 * padding;
            if (x + w > AtlasWidth)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }

            places[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        var height = y + rowHeight;
        var alpha = new byte[AtlasWidth * height];
        var kernel = Kernel(radius);
        var src = (byte*)atlas.Data;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var rec = source.Recs[i];
            var (px, py) = (places[i].X + padding, places[i].Y + padding);
            recs[i] = new Rectangle(px, py, rec.Width, rec.Height);

            // Each inked pixel spreads its ink over the disc round it, fading at the rim.
            for (var gy = 0; gy < (int)rec.Height; gy++)
            {
                for (var gx = 0; gx < (int)rec.Width; gx++)
                {
                    var ink = src[(((int)rec.Y + gy) * atlas.Width + (int)rec.X + gx) * 4 + 3];
                    if (ink == 0)
                    {
                        continue;
                    }

                    foreach (var (dx, dy, weight) in kernel)
                    {
                        var at = (py + gy + dy) * AtlasWidth + px + gx + dx;
                        var value = (byte)(ink * weight);
                        if (value > alpha[at])
                        {
                            alpha[at] = value;
                        }
                    }
                }
            }
        }

        var image = Raylib.GenImageColor(AtlasWidth, height, new Color(255, 255, 255, 0));
        var dst = (byte*)image.Data;
        for (var i = 0; i < alpha.Length; i++)
        {
            dst[i * 4 + 3] = alpha[i];
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new OutlineFont(new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = source.Glyphs,
        });
    }

    /// <summary>The offsets within reach, each with how much of the ink it keeps (a soft rim).</summary>
    private static (int Dx, int Dy, float Weight)[] Kernel(float radius)
    {
        var list = new List<(int, int, float)>();
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f)
                {
                    list.Add((dx, dy, weight));
                }
            }
        }

        return list.ToArray();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);

        // The glyphs belong to the source font; only the rectangles are ours.
        Raylib.MemFree(Font.Recs);
    }
}
