/*
 * Boots the whole game without a window on a temporary data folder and checks the tutorial by its
 * controller, its panel, the saved profile and the analytics events. Tests that need a particular
 * past write it to the stores before the boot, then step until the farm is loaded and a little
 * further, so that the tutorial has picked its stage. Stores and event files are mostly read after
 * the session has quit and been disposed. A second boot on the same folder stands for a relaunch,
 * and its events are appended to those of the first.
 */
using R3;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Tutorial;

/// <summary>The first-day tutorial in the real game, headless: played to its end, resumed after a relaunch, and the gates it holds.</summary>
public sealed class TutorialScenarioTests
{
    /// <summary>
    /// Counted in steps, 60 to a game second, which makes 18,000. It bounds the loop, so a stuck
    /// tutorial fails the test instead of hanging it.
    /// </summary>
    private const int FiveGameMinutes = 60 * 60 * 5;

    /// <summary>
    /// Compared as a whole list, so a missing, repeated or reordered event fails. The closing words
    /// send no start or complete of their own, only the finish.
    /// </summary>
    private static readonly string[] WholeTutorial =
    [
        "tutorial_start",
        "tutorial_buy_egg_start", "tutorial_buy_egg_complete",
        "tutorial_plant_slime_start", "tutorial_plant_slime_complete",
        "tutorial_growth_wait_start", "tutorial_growth_wait_complete",
        "tutorial_collect_drops_start", "tutorial_collect_drops_complete",
        "tutorial_sell_drops_start", "tutorial_sell_drops_complete",
        "tutorial_finish",
    ];

    [Fact]
    public void The_autopilot_plays_a_fresh_farm_through_the_whole_tutorial_and_a_relaunch_runs_it_no_more()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var game = GameHarness.Boot(data))
        {
            // Using locals are disposed in reverse order, so the game quits before its harness is
            // disposed, and both happen before the stores and event files are read below.
            using var quit = Disposable.Create(game.Quit);
            game.Session.World.AddSystem(Autopilot.For(game.Session));
            game.StepUntilFarm();
            var profile = game.Resolve<PlayerUserDataController>();
            var scene = game.Session.World.Scenes.ActiveScene!;
            var message = scene.FindComponent<UITutorialMessage>()!;

            // One step lets the tutorial begin before its flag is read.
            game.Step();
            Assert.True(profile.TutorialActivated.CurrentValue);
            var texts = new List<string>();
            for (var frame = 0; frame < FiveGameMinutes && !profile.Data.TutorialFinished; frame++)
            {
                game.Step();
                // Records a text only when it differs from the last one, so the list holds one
                // entry per stage, however many frames a stage lasts. Two neighbouring stages with
                // the same description would merge into one entry and break the comparison below.
                if (texts.LastOrDefault() != message.Text)
                {
                    texts.Add(message.Text);
                }
            }

            Assert.True(profile.Data.TutorialFinished, "the tutorial was not finished within five game minutes");
            Assert.False(profile.TutorialActivated.CurrentValue);

            // The panel followed every stage and stays up with the closing words until they have had their time.
            var stages = scene.FindComponent<TutorialController>()!.m_stages;
            Assert.Equal(stages.Select(s => s.Description), texts);
            // The closing words must still be up 9 s after the finish and gone by 11 s, which
            // leaves some play around their exact time.
            game.Step(60 * 9);
            Assert.True(message.m_targetObject.ActiveSelf);
            game.Step(60 * 2);
            Assert.False(message.m_targetObject.ActiveSelf);
        }

        Assert.Equal(WholeTutorial, TutorialEvents(data, "reporting.jsonl"));
        Assert.Equal(WholeTutorial, TutorialEvents(data, "logging.jsonl"));
        // Five is the number of lessons with both a start and a complete event; the closing stage
        // is not counted.
        Assert.Contains("\"TutorialFinished\":true,\"CompletedTutorialStages\":5", GameHarness.ReadStore(data)["PlayerUserData"], StringComparison.Ordinal);

        using (var again = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(again.Quit);
            again.StepUntilFarm();
            // A second of play gives a tutorial that wrongly started again the time to show
            // itself.
            again.Step(60);
            var scene = again.Session.World.Scenes.ActiveScene!;
            Assert.False(scene.Find(TutorialBuilder.ObjectName)!.ActiveSelf);
            Assert.False(again.Resolve<PlayerUserDataController>().TutorialActivated.CurrentValue);
            Assert.False(scene.Find(TutorialBuilder.MessagePanelName)!.ActiveSelf);
        }

        // The file now covers both sessions, so equality with one whole tutorial proves that the
        // relaunch added no tutorial event.
        Assert.Equal(WholeTutorial, TutorialEvents(data, "reporting.jsonl"));
    }

    /// <summary>
    /// The expected wallet rests on the starting balance as well as on prices: 120 coins, less 30
    /// for the egg, plus 4 times 3 for the goo, make 102. A change to any of these changes the
    /// figure.
    /// </summary>
    [Fact]
    public void The_shipped_first_day_replay_plays_the_tutorial_from_a_fresh_start_to_its_end()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // Climbs five folders from the test output to reach the replays folder, so it depends on
        // the build's output layout.
        var replay = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "replays", "first-day-tutorial.txt");
        var reportFile = temp.PathOf("report.json");

        // Goes through the game's own runner instead of the harness, so the exit code, the report
        // and the data folder are all there is to check.
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, ReplayPath = replay, ReportPath = reportFile }));

        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(reportFile));
        var tutorial = report.RootElement.GetProperty("tutorial");
        Assert.Equal((false, true, "FinalWordStage", false), (tutorial.GetProperty("running").GetBoolean(), tutorial.GetProperty("finished").GetBoolean(), tutorial.GetProperty("currentStageKind").GetString(), tutorial.GetProperty("messageShown").GetBoolean()));

        // One egg bought with coins (30 $), and the four goo of the path and the hit sold at 3 $ each.
        Assert.Equal(102, report.RootElement.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        Assert.Equal(WholeTutorial, TutorialEvents(data, "reporting.jsonl"));
        Assert.Contains("\"TutorialFinished\":true", GameHarness.ReadStore(data)["PlayerUserData"], StringComparison.Ordinal);
    }

    [Fact]
    public void Buying_the_first_egg_and_quitting_before_tapping_it_resumes_at_the_planting()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var game = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            game.Step(2);
            var shop = game.Session.World.Scenes.ActiveScene!.FindComponent<UIEggShop>()!;
            // Opens the shop directly, without walking to it. The first element is the one with
            // stock during the tutorial.
            shop.Show(game.Resolve<PlayerInventory>().Data);
            shop.m_shopElements[0].m_buyButtonSoft.m_button.Click();
            game.Step();
            Assert.IsType<PlantSlimeStage>(Controller(game).Current);
            Assert.Single(game.Resolve<PlayerInventory>().Data.GetAllSlotsByItemType(InventoryItemType.Slime));
        }

        // The store says 2 although planting, stage 1, is not done yet. Taken literally, it would
        // resume at the growth wait with nothing planted, which the second boot has to avoid.
        Assert.Contains("\"CompletedTutorialStages\":2", GameHarness.ReadStore(data)["PlayerUserData"], StringComparison.Ordinal);
        // Remembers how many events the first session wrote, so that the last check can skip them
        // and see the relaunch alone.
        var before = TutorialEvents(data, "reporting.jsonl").Count;

        using (var game = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            game.Step(2);
            var controller = Controller(game);
            var scene = game.Session.World.Scenes.ActiveScene!;

            // The slime is in hand's reach and no bed holds one: the lesson is planting it, with
            // its own words and its arrow, not the sale of drops the player does not have.
            Assert.IsType<PlantSlimeStage>(controller.Current);
            Assert.Equal(controller.m_stages[1].Description, scene.FindComponent<UITutorialMessage>()!.Text);
            Assert.Equal("PlayerBeds1", scene.FindComponent<GuidingArrow>()!.Target?.GameObject.Name);
            // Arrow controllers of stages already behind the player are off; those from the
            // resumed stage onwards stay enabled.
            Assert.All(scene.FindComponents<GuidingArrowController>(), c => Assert.Equal(c.m_stageId >= 1, c.Enabled));
            // The number in the profile is moved back as well, from the saved 2 to the stage that
            // really runs.
            Assert.Equal(1, game.Resolve<PlayerUserDataController>().Data.CompletedTutorialStages);
        }

        Assert.Equal(["tutorial_restart", "tutorial_plant_slime_start"], TutorialEvents(data, "reporting.jsonl").Skip(before));
    }

    /// <summary>
    /// The saved stage often disagrees with the stage expected, because what the player has
    /// decides: with 4 saved, the rows resume at 1, 4, 3 and 0. The first text serves only the
    /// failure message.
    /// </summary>
    public static TheoryData<string, int, string, string, int, string> ResumeCases() => new()
    {
        // what the player left, the saved stage, what the inventory holds beside the glove, the
        // first bed: the stage resumed at, the events after "tutorial_restart"
        { "nothing planted, a slime to plant", 4, "slime", "empty", 1, "tutorial_plant_slime_start" },
        { "planted, not grown", 2, "", "growing", 2, "tutorial_growth_wait_start" },
        { "grown, not hit", 2, "", "grown", 3, "tutorial_growth_wait_complete tutorial_collect_drops_start tutorial_growth_wait_start" }, // the wait ends inside its own start
        { "hit, the drops picked up", 4, "goo", "hit", 4, "tutorial_sell_drops_start" },
        { "hit, the drops never picked up", 4, "", "hit", 3, "tutorial_collect_drops_start" },
        { "nothing at all left", 4, "", "empty", 0, "tutorial_buy_egg_start" },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void A_relaunch_resumes_at_the_lesson_that_fits_what_the_player_has(string left, int saved, string holds, string bed, int resumed, string events)
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // The same clock stamps the saved bed progress and runs the game, so no time has passed
        // since the save and a growing slime does not ripen while the game is closed.
        var clock = new ManualClock(1_800_000_000);
        var items = Game.Scenes.ItemCatalogue.Load(Game.Content.ContentPaths.Items);
        var slime = items.Slimes[0];
        var goo = items.Productions[0].ID;
        var glove = items.Tools[0].ID;
        // In these $$ strings single braces are JSON and double braces insert a value. The glove
        // is in the inventory in every case.
        var slots = new List<string> { $$"""{"ID":"{{glove}}","Amount":1}""" };
        if (holds == "slime")
        {
            slots.Add($$"""{"ID":"{{slime.ID}}","Amount":1}""");
        }
        else if (holds == "goo")
        {
            slots.Add($$"""{"ID":"{{goo}}","Amount":3}""");
        }

        var last = slime.GrowStages.Count - 1;
        // A bed that was hit is one stage below full growth, held at 0 for a slime with a single
        // stage. Stage -1 stands for an empty bed and keeps both bed records out of the stores.
        var (stage, growing) = bed switch
        {
            "growing" => (0, true),
            "grown" => (last, false),
            "hit" => (Math.Max(last - 1, 0), false),
            _ => (-1, true),
        };
        // This record and the progress record below describe one bed from two stores, so their
        // holder, bed, slime and stage have to agree.
        var beds = stage < 0 ? "" : $$"""{"HolderID":"PlayerBeds1","ID":"Bed1","CurrentSlimeID":"{{slime.ID}}","CurrentGrowStage":{{stage}},"Lifes":{{slime.Lifes}}}""";
        var progress = stage < 0 ? "" : $$"""{"HolderID":"PlayerBeds1","ID":"Bed1","SlimeID":"{{slime.ID}}","Stage":{{stage}},"Time":0,"Growing":{{(growing ? "true" : "false")}},"SavedAt":{{clock.UnixMilliseconds}}}""";
        // PlantedSlimes stays 0 even where a bed is planted, so the resumed stage cannot have come
        // from that counter.
        Set(data, "PlayerUserData", $$"""{"Launches":2,"TutorialFinished":false,"CompletedTutorialStages":{{saved}},"PlantedSlimes":0,"CompletedStealsCount":0}""");
        Set(data, "PlayerInventory", $$"""{"Slots":[{{string.Join(',', slots)}}]}""");
        Set(data, "GardenBedsData", $$"""{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"PlayerBeds1","Locked":false,"GardenBedsData":[{{beds}}]}]}""");
        Set(data, "GardenBedsProgress", $$"""{"Beds":[{{progress}}]}""");

        using (var game = GameHarness.Boot(data, clock))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            // Two more steps after the farm loads let the resume settle before the stage and the
            // panel are read.
            game.Step(2);
            var controller = Controller(game);
            var scene = game.Session.World.Scenes.ActiveScene!;

            Assert.True(resumed == controller.CurrentStage, $"{left}: resumed at {controller.CurrentStage}, not {resumed}");
            Assert.Equal(controller.m_stages[resumed].Description, scene.FindComponent<UITutorialMessage>()!.Text);
            if (resumed is 2 or 3)
            {
                // The stages that follow the planted bed follow the one that holds the slime.
                Assert.Equal("Bed1", scene.FindComponent<PlantSlimeStage>()!.SelectedGardenBed?.m_id);
            }
        }

        // The folder was new, so the file holds this one session, and the comparison covers its
        // tutorial events completely.
        Assert.Equal(["tutorial_restart", .. events.Split(' ')], TutorialEvents(data, "reporting.jsonl"));
    }

    /// <summary>
    /// The stages are numbered 0 to 5, so 6 is the first number past the end and 99 lies far beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(99)]
    public void A_saved_stage_beyond_the_stages_finishes_the_tutorial_instead_of_failing(int saved)
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        Assert.Equal(0, SavesCommand.Run(data, ["set", "PlayerUserData", $$"""{"Launches":3,"TutorialFinished":false,"CompletedTutorialStages":{{saved}},"PlantedSlimes":0,"CompletedStealsCount":0}"""], TextWriter.Null, TextWriter.Null));
        using (var game = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            game.Step(2);
            var profile = game.Resolve<PlayerUserDataController>();
            Assert.True(profile.Data.TutorialFinished);
            Assert.False(profile.TutorialActivated.CurrentValue);
            Assert.IsType<FinalWordStage>(Controller(game).Current);
        }

        Assert.Equal(["tutorial_restart", "tutorial_finish"], TutorialEvents(data, "reporting.jsonl"));
        Assert.Contains(File.ReadLines(Path.Combine(data, "logs", "game.log")), l => l.Contains($"saved tutorial stage {saved} lies beyond", StringComparison.Ordinal));
        // The profile as it was saved is kept under a second key, so the odd number can still be
        // looked up after the repair. The comma in the searched text stops 6 from matching a
        // longer number.
        Assert.Contains($"\"CompletedTutorialStages\":{saved},", GameHarness.ReadStore(data)["PlayerUserData.unreadable"], StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_tutorial_runs_the_shop_tools_unlocking_and_selling_in_hand_stay_shut_and_its_end_opens_them()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // Stage 4 is the sale lesson, the last one before the closing words, so a single click
        // later ends the tutorial.
        Assert.Equal(0, SavesCommand.Run(data, ["set", "PlayerUserData", """{"Launches":2,"TutorialFinished":false,"CompletedTutorialStages":4,"PlantedSlimes":0,"CompletedStealsCount":0}"""], TextWriter.Null, TextWriter.Null));

        // The sale lesson is resumed only with drops to sell.
        var catalogue = Game.Scenes.ItemCatalogue.Load(Game.Content.ContentPaths.Items);
        Set(data, "PlayerInventory", $$"""{"Slots":[{"ID":"{{catalogue.Tools[0].ID}}","Amount":1},{"ID":"{{catalogue.Productions[0].ID}}","Amount":1}]}""");
        using var game = GameHarness.Boot(data);
        using var quit = Disposable.Create(game.Quit);
        game.StepUntilFarm();
        game.Step(2);
        var scene = game.Session.World.Scenes.ActiveScene!;
        var items = game.Session.Content.Items;
        var inventory = game.Resolve<PlayerInventory>().Data;
        var eggShop = scene.FindComponent<UIEggShop>()!;
        var sign = scene.FindComponents<UnlockableGardenBedsHolder>()[0];
        var sellShop = scene.FindComponent<UISellShop>()!;
        var stage = Assert.IsType<ClickButtonStage>(Controller(game).Current);

        // A slime on a bed, and then goo in hand at the sell shop.
        var slime = items.Slimes[0];
        inventory.AddItem(this, slime.ID, 1);
        // The slime has to be in hand before it is planted, so its slot is looked up by item and
        // made active.
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        // Takes a bed that is neither locked nor closed, so a refusal of the tool can be put down
        // to the tutorial.
        var bed = scene.FindComponents<GardenBed>().First(b => !b.Locked && !b.IsClosed);
        bed.PlantSlime(inventory, inventory, slime);
        var glove = items.Tools[0];
        var goo = items.Productions[0];
        inventory.AddItem(this, goo.ID, 2);
        sellShop.Show(inventory);

        (bool, int[], bool, bool, bool) Gates()
        {
            // The gates are read afresh on each call, so the same checks serve before and after
            // the tutorial ends.
            var stock = eggShop.m_shopElements.Select(e => e.CurrentAmount).ToArray();
            var tool = bed.CheckIfUsableWithActiveItem(glove);
            // Taking a cell that is already in hand would put it away again.
            var gooSlot = Array.FindIndex(inventory.GetAllSlots(), s => s.Config == goo);
            if (inventory.ActiveSlot.CurrentValue != gooSlot)
            {
                inventory.ChangeActiveSlot(gooSlot);
            }

            // A quote that is null or zero counts as shut, because "is > 0" is false for both.
            return (tool, stock, sign.CheckIfUsableWithActiveItem(null), sellShop.m_sellOneCurrentItemButton.Quote() is > 0, sellShop.m_sellAllCurrentItemButton.Quote() is > 0);
        }

        var running = Gates();
        Assert.False(running.Item1, "a tool on a bed while the tutorial runs");
        // During the tutorial the shop offers exactly one piece of the first egg and nothing else.
        Assert.Equal(1, running.Item2[0]);
        Assert.All(running.Item2.Skip(1), amount => Assert.Equal(0, amount));
        Assert.False(running.Item3, "unlocking while the tutorial runs");
        Assert.False(running.Item4 || running.Item5, "selling the item in hand while the tutorial runs");

        // The sale's click ends the lesson: the closing words begin and the tutorial is over.
        stage.m_button.Click();
        // No step lies between the click and this check, so the tutorial has to finish within the
        // click itself.
        Assert.True(game.Resolve<PlayerUserDataController>().Data.TutorialFinished);

        // That click sold the goo with the rest of the drops: some more to hold.
        inventory.AddItem(this, goo.ID, 2);
        // The goo was added again just before, because without any in hand the sell buttons would
        // have nothing to quote and would look shut.
        var finished = Gates();
        Assert.True(finished.Item1, "a tool on a bed after the tutorial");
        // The shop restocks as usual at once: the first egg's full stock (it is always stocked).
        Assert.Equal(eggShop.m_shopElements[0].m_defaultAmount, finished.Item2[0]);
        // Keeps the check above meaningful: a default stock of 1 would equal the tutorial's own
        // limit and prove no restock.
        Assert.True(finished.Item2[0] > 1);
        Assert.True(finished.Item3, "unlocking after the tutorial");
        Assert.True(finished.Item4 && finished.Item5, "selling the item in hand after the tutorial");
    }

    /// <summary>
    /// Seeds one store through the saves command and asserts its exit code, so a refused value
    /// fails here and not later as a puzzling resume. Call it before the game is booted on the
    /// folder, since the stores are loaded from there.
    /// </summary>
    private static void Set(string data, string key, string json) =>
        Assert.Equal(0, SavesCommand.Run(data, ["set", key, json], TextWriter.Null, TextWriter.Null));

    /// <summary>
    /// Looks in the active scene, so call it after StepUntilFarm. The "!" checks nothing at run
    /// time: a missing controller shows up as a null where the result is used.
    /// </summary>
    private static TutorialController Controller(GameHarness game) =>
        game.Session.World.Scenes.ActiveScene!.FindComponent<TutorialController>()!;

    /// <summary>
    /// Returns the tutorial events of one analytics file in the order they were written. A line the
    /// reader has to skip fails the test, so a damaged file cannot pass for a shorter tutorial.
    /// </summary>
    private static List<string> TutorialEvents(string data, string file) =>
        [.. JsonLinesReader.Read(Path.Combine(data, "analytics", file), skipped => Assert.Fail(skipped))
            .Select(l => l.Event)
            .Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal))];
}
