using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// The meadow's mottling, worked out once at load into a tiling grey picture that the mottled
/// surfaces sample, instead of every pixel hashing eight lattice corners of two noise layers.
/// </summary>
internal sealed class MottlingTexture : IDisposable
{
    /// <summary>Texels along each side of the picture.</summary>
    public const int Size = 1024;

    /// <summary>Cells of the coarse layer across one tile; the fine layer has six times as many.</summary>
    public const int Cells = 32;

    /// <summary>How many coarse cells one world unit spans: the patches are about four units wide.</summary>
    public const float CoarseFrequency = 0.23f;

    private const int FineRatio = 6;

    /// <summary>The world units one tile covers, before the pattern repeats.</summary>
    public const float TileWorldSize = Cells / CoarseFrequency;

    private Texture2D _texture;

    /// <summary>Needs an open window.</summary>
    public unsafe MottlingTexture()
    {
        var pixels = Bake(Size, Cells);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Repeat);
    }

    /// <summary>The GPU texture's id.</summary>
    public uint Id => _texture.Id;

    /// <summary>
    /// A <paramref name="size"/>-square tile of two smoothly interpolated value-noise layers,
    /// <paramref name="cells"/> coarse cells across, mixed 60/40 with a layer six times finer.
    /// Both layers wrap at the tile's edge, so the tile repeats without a seam.
    /// </summary>
    public static byte[] Bake(int size, int cells)
    {
        var pixels = new byte[size * size];
        var fineCells = cells * FineRatio;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var w = (y + 0.5f) / size;
                var v = Noise(u * cells, w * cells, cells) * 0.6f + Noise(u * fineCells, w * fineCells, fineCells) * 0.4f;
                pixels[y * size + x] = (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
            }
        }

        return pixels;
    }

    private static float Noise(float px, float py, int period)
    {
        var ix = (int)MathF.Floor(px);
        var iy = (int)MathF.Floor(py);
        var fx = px - ix;
        var fy = py - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(ix, iy, period);
        var b = Hash(ix + 1, iy, period);
        var c = Hash(ix, iy + 1, period);
        var d = Hash(ix + 1, iy + 1, period);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>A value in [0, 1) for a lattice corner, the same for corners a whole period apart.</summary>
    private static float Hash(int x, int y, int period)
    {
        var px = Fract(Wrap(x, period) * 0.1234f);
        var py = Fract(Wrap(y, period) * 0.4321f);
        var dot = px * (px + 19.19f) + py * (py + 19.19f);
        px += dot;
        py += dot;
        return Fract(px * py);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Fract(float v) => v - MathF.Floor(v);

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
