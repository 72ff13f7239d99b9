using R3;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Tutorial;

/// <summary>The first-day tutorial in the real game, headless: played to its end, resumed after a relaunch, and the gates it holds.</summary>
[Collection(Services.ServiceStaticsCollection.Name)]
public sealed class TutorialScenarioTests
{
    private const int FiveGameMinutes = 60 * 60 * 5;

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
            using var quit = Disposable.Create(game.Quit);
            game.Session.World.AddSystem(Autopilot.For(game.Session));
            game.StepUntilFarm();
            var profile = game.Resolve<PlayerUserDataController>();
            var scene = game.Session.World.Scenes.ActiveScene!;
            var message = scene.FindComponent<UITutorialMessage>()!;

            game.Step();
            Assert.True(profile.TutorialActivated.CurrentValue);
            var texts = new List<string>();
            for (var frame = 0; frame < FiveGameMinutes && !profile.Data.TutorialFinished; frame++)
            {
                game.Step();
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
            game.Step(60 * 9);
            Assert.True(message.m_targetObject.ActiveSelf);
            game.Step(60 * 2);
            Assert.False(message.m_targetObject.ActiveSelf);
        }

        Assert.Equal(WholeTutorial, TutorialEvents(data, "reporting.jsonl"));
        Assert.Equal(WholeTutorial, TutorialEvents(data, "logging.jsonl"));
        Assert.Contains("\"TutorialFinished\":true,\"CompletedTutorialStages\":5", GameHarness.ReadStore(data)["PlayerUserData"], StringComparison.Ordinal);

        using (var again = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(again.Quit);
            again.StepUntilFarm();
            again.Step(60);
            var scene = again.Session.World.Scenes.ActiveScene!;
            Assert.False(scene.Find(TutorialBuilder.ObjectName)!.ActiveSelf);
            Assert.False(again.Resolve<PlayerUserDataController>().TutorialActivated.CurrentValue);
            Assert.False(scene.Find(TutorialBuilder.MessagePanelName)!.ActiveSelf);
        }

        Assert.Equal(WholeTutorial, TutorialEvents(data, "reporting.jsonl"));
    }

    [Fact]
    public void The_shipped_first_day_replay_plays_the_tutorial_from_a_fresh_start_to_its_end()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        var replay = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "replays", "first-day-tutorial.txt");
        var reportFile = temp.PathOf("report.json");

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
    public void Quitting_during_the_second_stage_resumes_at_the_third_which_with_no_planted_bed_passes_on_to_the_sale()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var game = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            game.Step(2);

            // Any change of the coin balance ends the first stage; the planting stage then runs.
            Assert.True(game.Resolve<PlayerStatsController>().Data.Earn(5, 0));
            game.Step();
            Assert.IsType<PlantSlimeStage>(Controller(game).Current);
        }

        Assert.Contains("\"CompletedTutorialStages\":2", GameHarness.ReadStore(data)["PlayerUserData"], StringComparison.Ordinal);
        var before = TutorialEvents(data, "reporting.jsonl").Count;

        using (var game = GameHarness.Boot(data))
        {
            using var quit = Disposable.Create(game.Quit);
            game.StepUntilFarm();
            game.Step(2);
            var controller = Controller(game);
            var scene = game.Session.World.Scenes.ActiveScene!;

            // The bed chosen before the relaunch is not known: the wait and the hit pass at once,
            // each sending only its completion, and the sale is the running stage.
            Assert.IsType<ClickButtonStage>(controller.Current);
            var report = TutorialReportSection.Capture(game.Session);
            Assert.Equal((true, false, 4), ((bool)report["running"]!, (bool)report["finished"]!, (int)report["currentStage"]!));
            Assert.Equal(controller.m_stages[4].Description, scene.FindComponent<UITutorialMessage>()!.Text);
            Assert.Equal("SellShopCounter", scene.FindComponent<GuidingArrow>()!.Target?.GameObject.Name);
            Assert.All(scene.FindComponents<GuidingArrowController>().Where(c => c.m_stageId < 2), c => Assert.False(c.Enabled));
        }

        Assert.Equal(
            ["tutorial_restart", "tutorial_growth_wait_complete", "tutorial_collect_drops_complete", "tutorial_sell_drops_start"],
            TutorialEvents(data, "reporting.jsonl").Skip(before));
    }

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
        Assert.Contains($"\"CompletedTutorialStages\":{saved},", GameHarness.ReadStore(data)["PlayerUserData.unreadable"], StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_tutorial_runs_the_shop_tools_unlocking_and_selling_in_hand_stay_shut_and_its_end_opens_them()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        Assert.Equal(0, SavesCommand.Run(data, ["set", "PlayerUserData", """{"Launches":2,"TutorialFinished":false,"CompletedTutorialStages":4,"PlantedSlimes":0,"CompletedStealsCount":0}"""], TextWriter.Null, TextWriter.Null));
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
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        var bed = scene.FindComponents<GardenBed>().First(b => !b.Locked && !b.IsClosed);
        bed.PlantSlime(inventory, inventory, slime);
        var glove = items.Tools[0];
        var goo = items.Productions[0];
        inventory.AddItem(this, goo.ID, 2);
        sellShop.Show(inventory);

        (bool, int[], bool, bool, bool) Gates()
        {
            var stock = eggShop.m_shopElements.Select(e => e.CurrentAmount).ToArray();
            var tool = bed.CheckIfUsableWithActiveItem(glove);
            // Taking a cell that is already in hand would put it away again.
            var gooSlot = Array.FindIndex(inventory.GetAllSlots(), s => s.Config == goo);
            if (inventory.ActiveSlot.CurrentValue != gooSlot)
            {
                inventory.ChangeActiveSlot(gooSlot);
            }

            return (tool, stock, sign.CheckIfUsableWithActiveItem(null), sellShop.m_sellOneCurrentItemButton.Quote() is > 0, sellShop.m_sellAllCurrentItemButton.Quote() is > 0);
        }

        var running = Gates();
        Assert.False(running.Item1, "a tool on a bed while the tutorial runs");
        Assert.Equal(1, running.Item2[0]);
        Assert.All(running.Item2.Skip(1), amount => Assert.Equal(0, amount));
        Assert.False(running.Item3, "unlocking while the tutorial runs");
        Assert.False(running.Item4 || running.Item5, "selling the item in hand while the tutorial runs");

        // The sale's click ends the lesson: the closing words begin and the tutorial is over.
        stage.m_button.Click();
        Assert.True(game.Resolve<PlayerUserDataController>().Data.TutorialFinished);

        // That click sold the goo with the rest of the drops: some more to hold.
        inventory.AddItem(this, goo.ID, 2);
        var finished = Gates();
        Assert.True(finished.Item1, "a tool on a bed after the tutorial");
        // The shop restocks as usual at once: the first egg's full stock (it is always stocked).
        Assert.Equal(eggShop.m_shopElements[0].m_defaultAmount, finished.Item2[0]);
        Assert.True(finished.Item2[0] > 1);
        Assert.True(finished.Item3, "unlocking after the tutorial");
        Assert.True(finished.Item4 && finished.Item5, "selling the item in hand after the tutorial");
    }

    private static TutorialController Controller(GameHarness game) =>
        game.Session.World.Scenes.ActiveScene!.FindComponent<TutorialController>()!;

    private static List<string> TutorialEvents(string data, string file) =>
        [.. JsonLinesReader.Read(Path.Combine(data, "analytics", file), skipped => Assert.Fail(skipped))
            .Select(l => l.Event)
            .Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal))];
}
