using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The inventory bar in the window: its icons are photographs of the items' own models.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class InventoryBarWindowTests
{
    [WindowFact]
    public void A_slime_in_the_inventory_shows_its_model_in_its_cell_and_an_empty_cell_stays_plain()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        using var window = GameWindow.Open();
        game.StepUntilFarm();
        var inventory = game.Resolve<PlayerInventory>();
        inventory.Data.AddItem(this, "slime-mint", 3);
        WindowSteps.Run(game, window, 10);

        var modelled = inventory.m_itemConfigs.Count(i => i.VisualModel is not null && i.Icon.Length > 0);
        Assert.Equal(modelled, window.ItemIconCount);

        var shot = Shots.PathOf(temp, "inventory-bar.png");
        window.SaveScreenshot(shot);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Nine cells of 76 with gaps of 8 stand centred 14 above the bottom of the 1280 × 720 layout.
            var scale = image.Height / 720f;
            int CellX(int cell) => (int)(image.Width / 2f + (-374f + 38f + cell * 84f) * scale);
            var y = (int)(image.Height - (14f + 38f + 4f) * scale);
            var half = (int)(20 * scale);
            // The empty cell is the dark panel over the meadow; the slime's cell holds its shaded, mint-green body.
            var slimeCell = Greens(image, CellX(1), y, half);
            var emptyCell = Greens(image, CellX(5), y, half);
            Assert.True(slimeCell > 40, $"the slime's cell shows {slimeCell} bright green points");
            Assert.Equal(0, emptyCell);
            var empty = Raylib.GetImageColor(image, CellX(5), y);
            Assert.True(Math.Max(empty.R, Math.Max(empty.G, empty.B)) < 120, $"an empty cell is a dark panel, not {empty.R},{empty.G},{empty.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many points of the square round a point are a bright green.</summary>
    private static int Greens(Image image, int x, int y, int half)
    {
        var count = 0;
        for (var dy = -half; dy <= half; dy += 2)
        {
            for (var dx = -half; dx <= half; dx += 2)
            {
                var c = Raylib.GetImageColor(image, x + dx, y + dy);
                if (c.G > 140 && c.G > c.R + 20)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
