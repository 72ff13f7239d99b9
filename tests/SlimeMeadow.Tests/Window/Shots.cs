using Raylib_cs;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Window;

/// <summary>Where the window tests put their screenshots, and counting matching pixels in one.</summary>
internal static class Shots
{
    /// <summary>Set SLIME_TEST_SHOTS to a folder to keep the screenshots and look at them.</summary>
    public static readonly string? KeptIn = Environment.GetEnvironmentVariable("SLIME_TEST_SHOTS");

    /// <summary>The kept-shots folder if one is set, otherwise a folder inside <paramref name="temp"/>.</summary>
    public static string Folder(TempFolder temp) => KeptIn ?? temp.PathOf("shots");

    /// <summary>The path of the screenshot <paramref name="file"/> in <see cref="Folder"/>.</summary>
    public static string PathOf(TempFolder temp, string file) => Path.Combine(Folder(temp), file);

    /// <summary>The yellow of the game's action buttons and markers.</summary>
    public static bool IsButtonYellow(Color c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>How many pixels of <paramref name="rect"/>, clipped to the image, match.</summary>
    public static int Count(Image image, ScreenRect rect, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(image.Height, (int)(rect.Y + rect.Height)); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(image.Width, (int)(rect.X + rect.Width)); x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
