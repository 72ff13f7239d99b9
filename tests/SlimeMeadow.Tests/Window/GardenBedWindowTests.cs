/*
 * Runs the whole game twice, once on an empty farm and once on a save with two planted slimes, and
 * compares the two final screenshots. The save is written through SavesCommand before the game
 * starts, so loading is covered as well as drawing. MintPixels counts slime-coloured pixels over
 * the same patch in both pictures, and only the difference matters, so mint-like pixels of the
 * scenery cancel out.
 */
using Raylib_cs;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Window;

/// <summary>The real window over a farm whose first row has two growing slimes.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class GardenBedWindowTests
{
    /// <summary>
    /// The value stored under "GardenBedsData"; its holder, bed and slime IDs must match those the
    /// game knows for the slimes to appear.
    /// </summary>
    private const string TwoMintSlimes = """
        {"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"PlayerBeds1","Locked":false,"GardenBedsData":[
        {"HolderID":"PlayerBeds1","ID":"Bed3","CurrentSlimeID":"slime-mint","CurrentGrowStage":2,"Lifes":3},
        {"HolderID":"PlayerBeds1","ID":"Bed4","CurrentSlimeID":"slime-mint","CurrentGrowStage":2,"Lifes":3}]}]}
        """;

    [WindowFact]
    public void Planted_slimes_stand_on_their_beds_in_their_own_colour()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        var shots = new List<string>();
        foreach (var planted in new[] { false, true })
        {
            // Each run has its own data folder, so nothing the empty run saves can reach the
            // planted one.
            var folder = data + (planted ? "-planted" : "-empty");
            if (planted)
            {
                Assert.Equal(0, SavesCommand.Run(folder, ["set", "GardenBedsData", TwoMintSlimes], TextWriter.Null, TextWriter.Null));
            }

            var shot = temp.PathOf(planted ? "planted.png" : "empty.png");
            Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = folder, Frames = 200, ScreenshotPath = shot }));
            shots.Add(shot);
        }

        // The first row stands left of the path beyond the fence: its two right-hand beds now carry
        // mint-coloured blobs, bluish-green where grass is yellowish-green and soil is brown.
        var withoutSlimes = MintPixels(shots[0]);
        var withSlimes = MintPixels(shots[1]);
        Assert.True(withSlimes > withoutSlimes + 400, $"mint pixels over the row: {withoutSlimes} empty, {withSlimes} planted");
    }

    /// <summary>
    /// The patch is 200 by 60 pixels and fixed to the spawn view, so moving the camera or the beds
    /// means choosing it again.
    /// </summary>
    private static int MintPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var count = 0;
            for (var y = 250; y < 310; y++)
            {
                for (var x = 360; x < 560; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Green must lead red clearly and blue must lead it too: (90, 200, 150)
                    // counts, while a yellowish green such as (120, 170, 60) fails on blue.
                    if (c.G > c.R + 30 && c.B > c.R + 10 && c.B > 90)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
