/*
 * Tests the baked mottling tile as plain bytes, row by row, without opening a window. One test
 * compares brightness steps across the wrap with steps inside the tile; the other checks average,
 * range and smoothness. Both bake their own tile with the same size and cell count.
 */
using SlimeMeadow.Desktop.Rendering;
using Xunit;

namespace SlimeMeadow.Tests.Window;

public sealed class MottlingTextureTests
{
    private const int Size = 256;
    private const int Cells = 8;

    [Fact]
    public void Tile_has_no_seam_where_it_repeats()
    {
        var pixels = MottlingTexture.Bake(Size, Cells);

        // Across the wrap, neighbours differ no more than neighbours inside the tile do.
        var inside = 0;
        var across = 0;
        for (var i = 0; i < Size; i++)
        {
            // Samples the steps between columns 128 and 129 and between rows 128 and 129; the line
            // below does the same for 255 to 0, where the tile meets itself.
            inside = Math.Max(inside, Math.Max(Step(pixels[i * Size + Size / 2], pixels[i * Size + Size / 2 + 1]), Step(pixels[Size / 2 * Size + i], pixels[(Size / 2 + 1) * Size + i])));
            across = Math.Max(across, Math.Max(Step(pixels[i * Size + Size - 1], pixels[i * Size]), Step(pixels[(Size - 1) * Size + i], pixels[i])));
        }

        // With an inside step of 6 the wrap may reach 12; the floor of 1 still allows 2 if the
        // sampled middle is flat.
        Assert.InRange(across, 0, Math.Max(inside, 1) * 2);
    }

    [Fact]
    public void Tile_spreads_over_light_and_dark_patches()
    {
        var pixels = MottlingTexture.Bake(Size, Cells);

        var mean = pixels.Average(p => (double)p);
        Assert.InRange(mean, 90, 165);
        Assert.True(pixels.Min() < 70 && pixels.Max() > 185, $"range {pixels.Min()}..{pixels.Max()}");

        // Patches, not static: neighbours are far closer to each other than pixels across the tile.
        var rows = Enumerable.Range(0, Size * (Size - 1));
        // The last row is left out of the range so that i + Size stays inside the array.
        var near = rows.Average(i => (double)Step(pixels[i], pixels[i + Size]));
        // The partner lies 128 rows and 85 pixels further on, 32853 entries in all; the modulo
        // wraps it back to the start.
        var far = rows.Average(i => (double)Step(pixels[i], pixels[(i + Size * (Size / 2) + Size / 3) % pixels.Length]));
        Assert.True(near < far / 4, $"neighbours differ by {near:F1}, distant pixels by {far:F1}");
    }

    /// <summary>
    /// Bytes widen to int before subtracting, so 10 and 250 give 240 and do not wrap around.
    /// </summary>
    private static int Step(byte a, byte b) => Math.Abs(a - b);
}
