/*
 * Boots the farm on a temporary data folder and checks that the bot-run beds in the scene agree
 * with what reaches the store and the report. Two of the tests run the game twice over one folder,
 * so whatever the second run shows of the first has to pass through the saved data. BotBeds reads
 * the live scene, GameHarness.ReadStore reads the saved side, and the two are compared by bed id
 * and number of plantings.
 */
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Clock;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class NeighbourFarmScenarioTests
{
    /// <summary>
    /// Needs an active scene, so call it only after StepUntilFarm.
    /// </summary>
    private static List<AIGardenBed> BotBeds(GameHarness game) =>
        game.Session.World.Scenes.ActiveScene!.FindComponents<AIGardenBed>();

    [Fact]
    public void Hours_with_the_game_closed_grow_the_neighbours_farms_and_the_away_panel_says_so()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // Both sessions share this clock, so the time away is exactly what the test adds to it
        // between them.
        var clock = new ManualClock(1_800_000_000);
        // The block ends the first session before the second one opens the same data folder.
        using (var first = GameHarness.Boot(data, clock))
        {
            first.StepUntilFarm();
            first.Step(2);
            // The baseline: with no slimes shown here, those counted in the second session must
            // come from the time away.
            Assert.All(BotBeds(first), bed => Assert.Equal(0, bed.ShownSlimes));
            first.Quit();
        }

        // 5 × 3600 + 59 × 60 = 21,540 seconds, one minute short of six hours; the panel text
        // checked below has to give the same span.
        clock.UnixSeconds += 5 * 3600 + 59 * 60;
        using var second = GameHarness.Boot(data, clock);
        second.StepUntilFarm();
        second.Step(2);

        // Five plantings on each of the two farms, each on a bed of that farm.
        var holders = second.Session.World.Scenes.ActiveScene!.FindComponents<AIGardenBedsHolder>();
        Assert.Equal([5, 5], holders.Select(h => h.m_gardenBeds.Sum(bed => bed.ShownSlimes)));
        var stored = RecordJson.Decode<GardenBedsData>(GameHarness.ReadStore(data)["GardenBedsData"]).AIGardenBedsData;
        // Beds without plantings are filtered from the scene side only, so a stored entry with a
        // count of zero fails the comparison. Sorting both sides by id keeps scene order and store
        // order out of it.
        Assert.Equal(
            BotBeds(second).Where(bed => bed.Upgrades > 0).Select(bed => (bed.m_id, bed.Upgrades)).OrderBy(b => b.m_id, StringComparer.Ordinal),
            stored.Select(b => (b.ID, b.UpgradedCount)).OrderBy(b => b.ID, StringComparer.Ordinal));
        var away = second.Session.World.Scenes.ActiveScene!.FindComponent<WhileYouWereAway>()!;
        // The ten slimes are the sum of both farms, 5 + 5.
        Assert.Equal("While you were away (5 h 59 min)\nYour neighbours planted 10 slimes", away.LastSummary);
        second.Quit();
    }

    [Fact]
    public void Each_farmer_walks_his_farm_and_plants_on_his_own_beds_saved_in_the_store()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using var game = GameHarness.Boot(data);
        game.StepUntilFarm();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var farmers = scene.FindComponents<FarmerBot>();
        var starts = farmers.Select(f => f.Transform.Position).ToList();

        // Three minutes of play, watched each second: a farmer whose first bed stands by his start
        // point may be back there at the end, so how far he got is what tells that he walked.
        var farthest = new float[farmers.Count];
        for (var second = 0; second < 3 * 60; second++)
        {
            game.Step(60);
            for (var i = 0; i < farmers.Count; i++)
            {
                // Keeps the greatest distance from the start seen so far, so walking back later
                // doesn't lower it.
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(starts[i], farmers[i].Transform.Position));
            }
        }

        // Checked before the loop, which would pass without testing anything if no farmer were
        // found.
        Assert.Equal(2, farmers.Count);
        var holders = scene.FindComponents<AIGardenBedsHolder>();
        // Zip pairs by position: the three lists share the order of farmers, giving each farmer
        // his own start and distance.
        foreach (var ((farmer, start), far) in farmers.Zip(starts).Zip(farthest))
        {
            Assert.True(far > 2f, $"{farmer.Name} stayed within {far:F1} of {start}");
            // Compares references, not contents: the farmer must work on the very list a holder
            // owns, or his plantings would not count as that farm's.
            Assert.Contains(holders, h => ReferenceEquals(h.m_gardenBeds, farmer.m_ownedGardenBeds));
            Assert.True(farmer.m_ownedGardenBeds.Sum(bed => bed.Upgrades) >= 1, $"{farmer.Name} planted nothing");
        }

        // Read while the game is still running, so the plantings must be in the store without the
        // help of Quit.
        var stored = RecordJson.Decode<GardenBedsData>(GameHarness.ReadStore(data)["GardenBedsData"]).AIGardenBedsData;
        Assert.Equal(
            BotBeds(game).Where(bed => bed.Upgrades > 0).Select(bed => (bed.m_id, bed.Upgrades)).OrderBy(b => b.m_id, StringComparer.Ordinal),
            stored.Select(b => (b.ID, b.UpgradedCount)).OrderBy(b => b.ID, StringComparer.Ordinal));

        // He never touches the player's beds.
        Assert.All(scene.FindComponents<PlayerGardenBedsHolder>().SelectMany(h => h.m_gardenBeds), bed => Assert.False(bed.IsClosed));
        game.Quit();
    }

    [Fact]
    public void The_report_lists_every_bot_bed_with_its_plantings_and_whether_it_is_full()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var first = GameHarness.Boot(data))
        {
            first.StepUntilFarm();
            var beds = BotBeds(first);
            beds.Single(b => b.m_id == "LeftFarmBed1").PlantSlime();
            var three = beds.Single(b => b.m_id == "LeftFarmBed2");
            // Plants once for each slime place, which fills the bed; the report below gives that
            // as 3 plantings and full.
            for (var i = 0; i < three.m_slimes.Length; i++)
            {
                three.PlantSlime();
            }

            first.Quit();
        }

        // Two seconds: the farm comes up, and no farmer has planted yet.
        var report = temp.PathOf("report.json");
        // 120 frames at 60 a second make the two seconds. A longer run would give farmers time to
        // plant and upset the exact counts below.
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 120, ReportPath = report }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var entries = json.RootElement.GetProperty("botBeds").EnumerateArray()
            .Select(b => (Id: b.GetProperty("id").GetString()!, Upgrades: b.GetProperty("upgrades").GetInt32(), Full: b.GetProperty("full").GetBoolean()))
            .ToList();
        Assert.Equal(16, entries.Count);
        // The list isn't sorted, so this also fixes the report's order: bed 1 before bed 2.
        Assert.Equal([("LeftFarmBed1", 1, false), ("LeftFarmBed2", 3, true)], entries.Where(e => e.Upgrades > 0));
        // Covers the beds the filter above drops: one without plantings must not be reported as
        // full.
        Assert.DoesNotContain(entries, e => e.Full && e.Upgrades == 0);
    }
}
