using R3;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The autopilot plays a fresh farm headless through the controls, and the farm shows what it did.</summary>
public sealed class AutopilotScenarioTests
{
    private const int TenGameMinutes = 60 * 60 * 10;

    [Fact]
    public void Ten_game_minutes_from_a_fresh_start_buy_and_open_eggs_plant_slap_and_sell_their_production()
    {
        // The world's draws (stock, hatches, drop arcs) are fixed, so the pilot walks the same road every run.
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        using var quit = QuitAtEnd(game);
        var pilot = game.Session.World.AddSystem(Autopilot.For(game.Session));
        game.StepUntilFarm();
        var farm = game.Session.World.Scenes.ActiveScene!;
        var holders = farm.FindComponents<PlayerGardenBedsHolder>();
        var wallet = game.Resolve<PlayerStatsController>().Data;
        var inventory = game.Resolve<PlayerInventory>().Data;
        using var bag = new CompositeDisposable();

        var planted = 0;
        var hits = 0;
        foreach (var bed in holders.SelectMany(h => h.m_gardenBeds))
        {
            bed.OnSlimePlaced.Subscribe(_ => planted++).AddTo(bag);
            bed.ProductionGrower.Subscribe(grower => grower?.OnSlimeHitted.Subscribe(_ => hits++).AddTo(bag)).AddTo(bag);
        }

        long earned = 0, spent = 0;
        wallet.SoftCredits.Pairwise().Subscribe(change =>
        {
            var delta = (long)change.Current - change.Previous;
            earned += Math.Max(0, delta);
            spent += Math.Max(0, -delta);
        }).AddTo(bag);

        // What the pickups brought in, valued at the shop's prices, and the slimes picked up by the path.
        long collected = 0;
        var slimesPickedUp = 0;
        InventoryItemPickup.OnPickedUp
            .Where(e => e.Sender.World == game.Session.World)
            .Subscribe(e =>
            {
                collected += e.Item.Type == InventoryItemType.Production ? e.Item.SellPrice : 0;
                slimesPickedUp += e.Item.Type == InventoryItemType.Slime ? 1 : 0;
            }).AddTo(bag);

        var opened = 0;
        var hatch = farm.FindComponent<UIGachaPanel>()!;
        hatch.OnGachaOpened.Subscribe(_ => opened++).AddTo(bag);

        // The slimes taken from outside the fences, each counted as it vanishes.
        var stealables = farm.FindComponents<StealableSlime>().Select(s => (Func<bool>)(() => s.Shown))
            .Concat(farm.FindComponents<StealableForAdsSlime>().Select(s => (Func<bool>)(() => s.Shown))).ToArray();
        var standing = stealables.Select(shown => shown()).ToArray();
        var stolen = 0;

        var profile = game.Resolve<PlayerUserDataController>();
        var goals = new HashSet<AutopilotGoal>();
        var goalsInTutorial = new HashSet<AutopilotGoal>();
        for (var frame = 0; frame < TenGameMinutes; frame++)
        {
            game.Step();
            for (var i = 0; i < stealables.Length; i++)
            {
                var shown = stealables[i]();
                stolen += standing[i] && !shown ? 1 : 0;
                standing[i] = shown;
            }

            goals.Add(pilot.Goal);
            if (!profile.Data.TutorialFinished)
            {
                goalsInTutorial.Add(pilot.Goal);
            }
        }

        Assert.True(opened >= 3, $"opened {opened} eggs");
        Assert.True(spent > 0);

        // Every slime hatched, picked up or stolen went onto a bed, or is still in the inventory. An egg paid
        // for puts its slime in the inventory at once; one still waiting for its taps has not counted as opened.
        var paidNotYetOpened = hatch.WaitingForTaps ? 1 : 0;
        Assert.Equal(opened + paidNotYetOpened + slimesPickedUp + stolen, planted + inventory.GetAllSlotsByItemType(InventoryItemType.Slime).Sum(s => s.Data.Amount.Value));
        Assert.True(hits >= planted, $"{hits} hits for {planted} plantings");
        // Every coin earned is production sold (the ads of this run pay no coins), and what was not sold is still in the inventory.
        Assert.True(earned > 0);
        Assert.Equal(collected, earned + ProductionValue(inventory));
        Assert.Superset(new HashSet<AutopilotGoal> { AutopilotGoal.CollectPickup, AutopilotGoal.BuyEgg, AutopilotGoal.Hatch, AutopilotGoal.Plant, AutopilotGoal.Hit, AutopilotGoal.Sell, AutopilotGoal.Wait }, goals);

        // While the tutorial ran the locked rows were left alone and no advert asked for; it played
        // the tutorial to its end on the way.
        Assert.True(profile.Data.TutorialFinished);
        Assert.DoesNotContain(AutopilotGoal.Unlock, goalsInTutorial);
        Assert.DoesNotContain(AutopilotGoal.WatchAd, goalsInTutorial);

        // It never takes a tool to a bed: every slap is empty-handed, and the glove is still there.
        Assert.NotNull(inventory.GetSlotById("slap-glove"));
    }

    [Fact]
    public void With_the_tutorial_over_it_unlocks_every_locked_row_by_watching_the_rewarded_ads()
    {
        // The world's draws (stock, hatches, drop arcs) are fixed, so the pilot walks the same road every run.
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        Assert.Equal(0, SavesCommand.Run(data, ["set", "PlayerUserData", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}"""], TextWriter.Null, TextWriter.Null));
        using var game = GameHarness.Boot(data);
        using var quit = QuitAtEnd(game);
        var pilot = game.Session.World.AddSystem(Autopilot.For(game.Session));
        game.StepUntilFarm();
        var holders = game.Session.World.Scenes.ActiveScene!.FindComponents<PlayerGardenBedsHolder>();
        Assert.Equal(3, holders.Count(h => h.Locked.CurrentValue));

        var watched = 0;
        var frames = 0;
        while (holders.Any(h => h.Locked.CurrentValue) && frames++ < 60 * 180)
        {
            var before = pilot.Goal;
            game.Step();
            watched += before != AutopilotGoal.WatchAd && pilot.Goal == AutopilotGoal.WatchAd ? 1 : 0;
        }

        Assert.All(holders, h => Assert.False(h.Locked.CurrentValue));
        Assert.Equal(3, watched);
    }

    [Fact]
    public void Back_after_time_away_it_closes_the_away_panel_with_a_click_on_its_button_and_plays_on()
    {
        // The world's draws (stock, hatches, drop arcs) are fixed, so the pilot walks the same road every run.
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        var clock = new ManualClock(1_800_000_000);
        using (var first = GameHarness.Boot(data, clock))
        {
            first.Session.World.AddSystem(Autopilot.For(first.Session));
            first.StepUntilFarm();

            // The tutorial sends it to the egg shop before it plants anything.
            first.Step(60 * 40);
            Assert.Contains(first.Session.World.Scenes.ActiveScene!.FindComponents<GardenBed>(), b => b.IsClosed);
            first.Quit();
        }

        clock.UnixSeconds += 600;
        using var second = GameHarness.Boot(data, clock);
        using var quit = QuitAtEnd(second);
        var pilot = second.Session.World.AddSystem(Autopilot.For(second.Session));
        second.StepUntilFarm();
        var panel = second.Session.World.Scenes.ActiveScene!.FindComponent<UIWhileAwayPanel>()!;
        var shown = false;
        var goals = new List<AutopilotGoal>();
        for (var frame = 0; frame < 60 * 5 && goals.LastOrDefault() is AutopilotGoal.None or AutopilotGoal.CloseAwayPanel; frame++)
        {
            second.Step();
            goals.Add(pilot.Goal);
            shown |= panel.Shown;
        }

        Assert.True(shown);
        Assert.False(panel.Shown);
        Assert.Contains(AutopilotGoal.CloseAwayPanel, goals);
        Assert.NotEqual(AutopilotGoal.CloseAwayPanel, goals[^1]);
    }

    [Fact]
    public void The_command_line_autopilot_runs_headless_to_its_last_frame_and_logs_its_decisions()
    {
        // The world's draws (stock, hatches, drop arcs) are fixed, so the pilot walks the same road every run.
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");

        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 60 * 40, Autoplay = true }));

        var lines = File.ReadAllLines(Path.Combine(data, "logs", "game.log")).Where(l => l.Contains("Autopilot: ", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.Contains("Autopilot: plant slime-mint on PlayerBeds1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Autopilot: click \"SellProductionButton\" for ", StringComparison.Ordinal));
        Assert.Contains("PlayerStats", GameHarness.ReadStore(data).Keys);
    }

    [Fact]
    public void A_sale_the_wallet_refuses_is_pressed_again_less_and_less_often_and_its_click_logged_once()
    {
        // The world's draws (stock, hatches, drop arcs) are fixed, so the pilot walks the same road every run.
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");

        // A balance so near the largest number that the wallet refuses what the gems would pay.
        foreach (var (key, json) in new[]
        {
            ("PlayerUserData", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}"""),
            ("PlayerStats", $$"""{"SoftCredits":{{int.MaxValue - 10}},"HardCredits":0}"""),
            ("PlayerInventory", """{"Slots":[{"ID":"slap-glove","Amount":1},{"ID":"gem-prism","Amount":5}]}"""),
        })
        {
            Assert.Equal(0, SavesCommand.Run(data, ["set", key, json], TextWriter.Null, TextWriter.Null));
        }

        using var capture = Log.Capture();
        using var game = GameHarness.Boot(data);
        using var quit = QuitAtEnd(game);
        game.Session.World.AddSystem(Autopilot.For(game.Session));
        game.StepUntilFarm();
        game.Step(60 * 120);

        // 5 prism hearts and the goo by the path, 10 $ or more beyond what the balance can take.
        var price = game.Session.Content.Items.Productions.ToDictionary(p => p.ID, p => p.SellPrice);
        var first = 5 * price["gem-prism"] + price["goo-dew"];
        const string Click = "Autopilot: click \"SellProductionButton\" for ";
        var info = capture.Messages(LogLevel.Info).ToList();
        Assert.Single(info, m => m == $"{Click}{first} credits");
        Assert.Single(info, m => m.EndsWith("did not go through; trying again less and less often", StringComparison.Ordinal));
        var refusals = capture.Messages(LogLevel.Warning).Count(m => m.StartsWith($"The wallet refuses earning {first} $", StringComparison.Ordinal));
        Assert.InRange(refusals, 2, 10);

        // Its eggs brought the balance down meanwhile, and it sold again as soon as a sale could land,
        // with the drops of the slimes it hit since.
        Assert.Contains(info, m => m.StartsWith(Click, StringComparison.Ordinal) && int.Parse(m[Click.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) > first);
    }

    [Fact]
    public void A_farmer_short_of_coins_steals_with_the_glove_and_for_an_ad_and_slaps_the_wild_slimes_it_passes()
    {
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");

        // Past the tutorial with every row open and not a coin to buy an egg with.
        foreach (var (key, json) in new[]
        {
            ("PlayerUserData", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}"""),
            ("PlayerStats", """{"SoftCredits":0,"HardCredits":0}"""),
        })
        {
            Assert.Equal(0, SavesCommand.Run(data, ["set", key, json], TextWriter.Null, TextWriter.Null));
        }

        using var capture = Log.Capture();
        using var game = GameHarness.Boot(data, sdks: s => s with { RewardedAdSeconds = 1 });
        using var quit = QuitAtEnd(game);
        game.Session.World.AddSystem(Autopilot.For(game.Session));
        game.StepUntilFarm();
        foreach (var holder in game.Session.World.Scenes.ActiveScene!.FindComponents<PlayerGardenBedsHolder>())
        {
            holder.SetLocked(false);
        }

        var profile = game.Resolve<PlayerUserDataController>();
        for (var frame = 0; frame < 60 * 240 && profile.Data.CompletedStealsCount == 0; frame++)
        {
            game.Step();
        }

        var info = capture.Messages(LogLevel.Info).ToList();
        Assert.True(profile.Data.CompletedStealsCount >= 1, "an ad-paid steal was completed");
        Assert.Contains(info, m => m.StartsWith("Autopilot: steal the ", StringComparison.Ordinal) && m.EndsWith(" with the tool", StringComparison.Ordinal));
        Assert.Contains(info, m => m.StartsWith("Autopilot: steal the ", StringComparison.Ordinal) && m.EndsWith(" for an ad", StringComparison.Ordinal));
        Assert.Contains(info, m => m.StartsWith("Autopilot: slap the wild ", StringComparison.Ordinal));
        Assert.Contains(info, m => m == "Autopilot: a rewarded ad is on screen; watching it to the end");
    }

    [Fact]
    public void Between_rounds_it_waits_by_the_slime_grown_next_and_never_while_drops_are_still_flying_in()
    {
        using var draws = GameRandom.Use(new SystemRandomSource(20261223));
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        foreach (var (key, json) in new[]
        {
            ("PlayerUserData", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}"""),
            ("PlayerStats", """{"SoftCredits":400,"HardCredits":0}"""),
        })
        {
            Assert.Equal(0, SavesCommand.Run(data, ["set", key, json], TextWriter.Null, TextWriter.Null));
        }

        using var game = GameHarness.Boot(data);
        using var quit = QuitAtEnd(game);
        var pilot = game.Session.World.AddSystem(Autopilot.For(game.Session));
        game.StepUntilFarm();
        var farm = AutopilotFarm.Find(game.Session.World.Scenes.ActiveScene!)!;
        var inventory = game.Resolve<PlayerInventory>();

        // One open row only (its signs gone, the others cannot be opened): four beds soon full, so
        // the rounds have waits between them.
        foreach (var sign in farm.Signs.OfType<UnlockableGardenBedsHolder>())
        {
            game.Session.World.Destroy(sign);
        }

        var waits = 0;
        var waitsWhileLanding = 0;
        var roundsStarted = 0;
        var roundsStartedAtTheBed = 0;
        var waitedFrames = 0;
        var allWaitFrames = 0;
        var before = pilot.Goal;
        for (var frame = 0; frame < 60 * 60 * 8; frame++)
        {
            game.Step();
            if (pilot.Goal == AutopilotGoal.Wait && before != AutopilotGoal.Wait)
            {
                waits++;
                waitsWhileLanding += AutopilotForecast.InFlight(farm, inventory) ? 1 : 0;
                waitedFrames = 0;
            }

            waitedFrames += pilot.Goal == AutopilotGoal.Wait ? 1 : 0;
            allWaitFrames += pilot.Goal == AutopilotGoal.Wait ? 1 : 0;

            // A wait long enough to walk anywhere on the row ends at the bed that grew.
            if (before == AutopilotGoal.Wait && pilot.Goal == AutopilotGoal.Hit && waitedFrames > 60 * 5)
            {
                roundsStarted++;
                var here = AutopilotQueries.Position(farm);
                var grown = farm.Holders.SelectMany(h => h.m_gardenBeds).Where(b => b.IsReadyToCollection())
                    .MinBy(b => System.Numerics.Vector2.Distance(b.Transform.Position.WithoutYAxis(), here))!;
                roundsStartedAtTheBed += System.Numerics.Vector2.Distance(grown.Transform.Position.WithoutYAxis(), here) < 2.5f ? 1 : 0;
            }

            before = pilot.Goal;
        }

        Assert.True(waits >= 5, $"{waits} waits");
        Assert.Equal(0, waitsWhileLanding);
        Assert.True(roundsStarted >= 5, $"{roundsStarted} rounds after a long wait");
        Assert.True(roundsStartedAtTheBed >= roundsStarted * 0.8, $"{roundsStartedAtTheBed} of {roundsStarted} rounds began at the bed waited by");

        // The idle time is the frames spent waiting, a frame's 1/60 s each.
        Assert.Equal(allWaitFrames / 60d, pilot.IdleSeconds, 1);
    }

    /// <summary>
    /// Quits the game when the test ends, pass or fail, as a player closing it would: its saves are
    /// written and its objects let go.
    /// </summary>
    private static IDisposable QuitAtEnd(GameHarness game) => Disposable.Create(game.Quit);

    private static long ProductionValue(IInventory inventory) =>
        inventory.GetAllSlotsByItemType(InventoryItemType.Production).Sum(s => (long)s.Data.Amount.Value * s.Config.SellPrice);
}
