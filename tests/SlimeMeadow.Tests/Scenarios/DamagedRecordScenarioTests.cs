/*
 * Writes damaged JSON records into saves.db, boots the game on them and checks that it still
 * reaches the farm. Each faulty text must survive unchanged under its key with ".unreadable"
 * added, and a warning must name the record and its fault. The order matters: the store is flushed
 * and closed before the boot, the log capture starts before the boot so that it catches the
 * warnings, and the game quits before the store is read back.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

public class DamagedRecordScenarioTests
{
    [Fact]
    public void Null_elements_in_the_inventory_and_the_hatch_counters_cannot_stop_a_start()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // A normal first run leaves a complete store behind, so the two records overwritten below
        // are the only damaged ones.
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

        using var capture = Log.Capture();
        using var game = GameHarness.Boot(data);
        game.StepUntilFarm();
        game.Quit();

        // The null slot is dropped rather than kept as an empty one, so the inventory has no slots
        // at all.
        Assert.Empty(game.Resolve<PlayerInventory>().Data.GetAllSlots());
        Assert.All(game.Resolve<GachaProgressController>().CollectedEggs.Values, count => Assert.Equal(0, count));
        var warnings = capture.Messages(LogLevel.Warning).ToList();
        Assert.Contains(warnings, m => m.Contains("\"PlayerInventory\"") && m.Contains("Slots[0] is null"));
        Assert.Contains(warnings, m => m.Contains("\"GachaProgressData\"") && m.Contains("EggsData[0] is null"));
        var stored = GameHarness.ReadStore(data);
        Assert.Equal("""{"Slots":[null]}""", stored["PlayerInventory.unreadable"]);
        Assert.Equal("""{"EggsData":[null]}""", stored["GachaProgressData.unreadable"]);
    }

    [Fact]
    public void Records_that_give_a_field_twice_or_leave_one_out_are_kept_aside_named_and_the_start_goes_on()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // Two depths of damage: the inventory and the hatch counters repeat a top-level field,
        // which costs the whole record, while the beds repeat one inside a single holder and the
        // stats only lack a field, so the rest of those two records is still used.
        var records = new Dictionary<string, string>
        {
            ["PlayerInventory"] = """{"Slots":[{"ID":"slime-mint","Amount":2}],"Slots":1}""",
            ["GachaProgressData"] = """{"EggsData":[],"EggsData":[{"ID":"x","Count":"y"}]}""",
            ["GardenBedsData"] = """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"PlayerBeds1","Locked":false,"GardenBedsData":[],"GardenBedsData":1},{"ID":"PlayerBeds2","Locked":false,"GardenBedsData":[]}]}""",
            ["PlayerStats"] = """{"HardCredits":5}""",
        };
        // No game has run in this folder yet, so it has to be made before the database file can be
        // opened in it.
        Directory.CreateDirectory(data);
        using (var store = new SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            foreach (var (key, text) in records)
            {
                store.SetString(key, text);
            }

            store.Flush();
        }

        using var capture = Log.Capture();
        using (var game = GameHarness.Boot(data))
        {
            game.StepUntilFarm();
            var wallet = game.Resolve<PlayerStatsController>().Data;
            // SoftCredits is missing from the record and takes the fresh 120; HardCredits keeps
            // the saved 5.
            Assert.Equal((120, 5), (wallet.SoftCredits.CurrentValue, wallet.HardCredits.CurrentValue));
            var holders = game.Session.World.Scenes.ActiveScene!.FindComponents<Game.Farming.PlayerGardenBedsHolder>();
            // The sound row keeps its saved lock; the one left out starts as a new farm's would.
            Assert.False(holders.Single(h => h.m_id == "PlayerBeds2").Locked.CurrentValue);
            Assert.False(holders.Single(h => h.m_id == "PlayerBeds1").Locked.CurrentValue);
            game.Quit();
        }

        var warnings = capture.Messages(LogLevel.Warning).ToList();
        // The wording follows the depth of damage: "is unreadable" for a record given up whole,
        // "has faults" for one that is used in part.
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"PlayerInventory\" is unreadable (The field \"Slots\" is given twice.)", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"GachaProgressData\" is unreadable (The field \"EggsData\" is given twice.)", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"GardenBedsData\" has faults (PlayerGardenBedsHoldersData[0] gives the field \"GardenBedsData\" twice and is left out)", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"PlayerStats\" has faults (SoftCredits is missing and takes its fresh value 120)", StringComparison.Ordinal));
        var stored = GameHarness.ReadStore(data);
        // All four texts are kept aside, including the two records that were still partly used.
        Assert.All(records, record => Assert.Equal(record.Value, stored[record.Key + ".unreadable"]));
        // The record under its own key is whole again, with the filled-in 120 written beside the
        // saved 5.
        Assert.Equal("""{"SoftCredits":120,"HardCredits":5}""", stored["PlayerStats"]);
    }
}
