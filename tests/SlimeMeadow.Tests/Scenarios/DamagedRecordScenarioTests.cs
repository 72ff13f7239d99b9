/*
 * Boots the game twice on one data folder and, between the two sessions, plants a null array
 * element in two saved records, then checks that the second boot still reaches the farm. The first
 * session exists only to create the store, and it must have ended before the records are
 * overwritten.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

[Collection(Services.ServiceStaticsCollection.Name)]
public class DamagedRecordScenarioTests
{
    [Fact]
    public void Null_elements_in_the_inventory_and_the_hatch_counters_cannot_stop_a_start()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var first = GameHarness.Boot(data))
        {
            first.Quit();
        }

        using (var store = new SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            store.SetString("PlayerInventory", """{"Slots":[null]}""");
            store.SetString("GachaProgressData", """{"EggsData":[null]}""");
            store.Flush();
        }

        // Capturing has to begin before the boot, or warnings logged while the records load would
        // be missed.
        using var capture = Log.Capture();
        using var game = GameHarness.Boot(data);
        game.StepUntilFarm();
        game.Quit();

        Assert.Empty(game.Resolve<PlayerInventory>().Data.GetAllSlots());
        Assert.All(game.Resolve<GachaProgressController>().CollectedEggs.Values, count => Assert.Equal(0, count));
        var warnings = capture.Messages(LogLevel.Warning).ToList();
        Assert.Contains(warnings, m => m.Contains("\"PlayerInventory\"") && m.Contains("Slots[0] is null"));
        Assert.Contains(warnings, m => m.Contains("\"GachaProgressData\"") && m.Contains("EggsData[0] is null"));
        // Each damaged text must survive unchanged under its own key with ".unreadable" appended.
        var stored = GameHarness.ReadStore(data);
        Assert.Equal("""{"Slots":[null]}""", stored["PlayerInventory.unreadable"]);
        Assert.Equal("""{"EggsData":[null]}""", stored["GachaProgressData.unreadable"]);
    }
}
