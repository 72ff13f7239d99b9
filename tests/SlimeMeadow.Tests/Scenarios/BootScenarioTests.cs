/*
 * Plays whole starts of the game without a window, on a throw-away data folder, and checks what
 * ends up in the save store, the log and the live objects. The usual path is to boot through
 * GameHarness, step frames until the farm is loaded, act on services or buttons, then read the
 * result from the running session or, after the game is closed, from the folder. That folder is
 * what carries state from one start to the next, so a test with several starts hands the same path
 * to them and closes one game before booting another. Delays and script times are in seconds and
 * steps in frames, at 60 frames to the second.
 */
using R3;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

public class BootScenarioTests
{
    /// <summary>
    /// Follows one data folder through two starts. The key lists are compared whole, so a newly
    /// saved record has to be added here, and the JSON is compared as text, so a renamed or
    /// reordered field fails too.
    /// </summary>
    [Fact]
    public void First_start_and_quit_write_exactly_their_records_and_the_second_start_counts_a_launch()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // Stepping frames does not move this clock; the test moves it by hand, which is what lets
        // the saved time be compared to the second.
        var clock = new ManualClock(1_700_000_000);

        using (var first = GameHarness.Boot(data, clock))
        {
            // Composition alone writes the wallet, the hatch counters and the settings.
            Assert.Equal(
                new[] { "GachaProgressData", "PlayerStats", "SettingsData" },
                first.Session.Store.Keys().Order(StringComparer.Ordinal));
            first.StepUntilFarm();
            first.Step(30);
            // An hour goes by before the quit, so the idle record must hold the time of quitting,
            // 1700000000 + 3600 = 1700003600, and not the time of the start.
            clock.UnixSeconds += 3_600;
            first.Quit();
        }

        // Read only after the using block has closed the game, when the quit saves are in the
        // folder.
        var afterFirst = GameHarness.ReadStore(data);
        Assert.Equal(
            new[] { "GachaProgressData", "GameTimeData", "GardenBedsData", "IdleTimeData", "PlayerInventory", "PlayerStats", "PlayerUserData", "SellAllProductionData", "SettingsData" },
            afterFirst.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("""{"SoftCredits":120,"HardCredits":5}""", afterFirst["PlayerStats"]);
        Assert.Equal("""{"Launches":1,"TutorialFinished":false,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}""", afterFirst["PlayerUserData"]);
        Assert.Equal("""{"Time":1700003600}""", afterFirst["IdleTimeData"]);
        // The hour put on the clock does not count as time played.
        Assert.Equal("""{"total":0,"session":0}""", afterFirst["GameTimeData"]);
        Assert.Equal("""{"SimpleUses":0,"UsesForReward":0}""", afterFirst["SellAllProductionData"]);

        clock.UnixSeconds += 600;
        using (var second = GameHarness.Boot(data, clock))
        {
            // The boot itself raises the count, before the farm is reached. The raised number is
            // in memory at this point, and the check after the second quit shows it stored.
            Assert.Equal(2, second.Resolve<PlayerUserDataController>().Data.Launches);
            // Counted from the last quit, not from the first start: 1700004200 - 1700003600 = 600.
            Assert.Equal(600, second.Resolve<IdleTimeCounter>().TimePassed);
            second.StepUntilFarm();
            second.Quit();
        }

        var afterSecond = GameHarness.ReadStore(data);
        Assert.Contains("\"Launches\":2", afterSecond["PlayerUserData"]);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":5}""", afterSecond["PlayerStats"]);
    }

    [Fact]
    public void An_exception_thrown_by_a_click_handler_goes_to_game_log_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var game = GameHarness.Boot(data))
        {
            game.StepUntilFarm();
            // Whichever active button comes first will do, because the subscriber added below
            // throws regardless of what the button itself does.
            var button = game.Session.World.Scenes.ActiveScene!.FindComponents<UiButton>().First(b => b.IsActiveAndEnabled);
            using var faulty = button.OnClick.Subscribe(_ => throw new InvalidOperationException("the handler broke"));

            button.Click();
            game.Step(5);
            game.Quit();
        }

        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        // Single also proves that one click is logged once. The exception's type is looked for in
        // the whole log, since it need not stand on the same line as the message.
        var line = Assert.Single(log.Split('\n'), l => l.Contains("A reactive subscriber threw: the handler broke", StringComparison.Ordinal));
        Assert.Contains("[Error]", line);
        Assert.Contains("System.InvalidOperationException", log);
    }

    /// <summary>
    /// Here logging is the slower service and holds the boot scene back. A slower ad service does
    /// not hold it: the test with the delays the other way round reaches the farm within ten
    /// frames.
    /// </summary>
    [Fact]
    public void The_boot_waits_for_both_services_whichever_is_ready_first()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"), sdks: s => s with { LoggingReadyDelay = 1.0f, AdSdkReadyDelay = 0.2f });

        // 50 frames are about 0.83 s, past the ad service's 0.2 s but short of logging's 1.0 s, so
        // the loading screen must still be up.
        game.Step(50);
        Assert.Equal(BootSceneBuilder.SceneName, game.Session.World.Scenes.ActiveScene!.Name);
        Assert.NotNull(game.Resolve<LoadingCanvas>().Instance);

        var frames = game.StepUntilFarm();
        // About 10 frames are left of logging's second, and the rest of the range leaves room for
        // the scene change.
        Assert.InRange(frames, 5, 20);
        Assert.Null(game.Resolve<LoadingCanvas>().Instance);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_touches_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using var first = GameHarness.Boot(data);
        first.StepUntilFarm();
        // Taken while the first game stays open but is not stepped again, so a new file or a
        // changed write time in the second snapshot can only come from the refused start.
        var before = Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);

        var refused = Assert.Throws<StartupException>(() => GameHarness.Boot(data));

        Assert.Contains("already running", refused.Message);
        var after = Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.Equal(before, after);
    }

    [Fact]
    public void Restart_asks_first_then_wipes_profile_wallet_and_inventory_and_reloads_the_farm()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        // Different from the starting 120, so that a wiped wallet can be told from an untouched
        // one.
        game.Resolve<PlayerStatsController>().Data.SetSoftCredits(500);
        // Pausing and resuming gets the profile and inventory saved without quitting. The two key
        // checks below make sure there is something to wipe.
        game.Session.SetPaused(true);
        game.Session.SetPaused(false);
        Assert.True(game.Session.Store.HasKey("PlayerUserData"));
        Assert.True(game.Session.Store.HasKey("PlayerInventory"));
        var loads = game.Session.World.Scenes.LoadCount;
        var saveService = game.Resolve<ISaveService>();

        var farm = game.Session.World.Scenes.ActiveScene!;
        var restart = farm.Find("RestartButton")!.GetComponent<SlimeMeadow.Platform.Ui.UiButton>()!;
        var asking = farm.Find("RestartConfirmation")!;

        // One click only asks; keeping on playing closes the question and wipes nothing.
        restart.Click();
        game.Step(2);
        Assert.True(asking.ActiveSelf, "the restart button asks before it wipes the farm");
        farm.Find("CancelButton")!.GetComponent<SlimeMeadow.Platform.Ui.UiButton>()!.Click();
        game.Step(2);
        Assert.False(asking.ActiveSelf);
        Assert.Equal(loads, game.Session.World.Scenes.LoadCount);
        Assert.Equal(500, game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue);
        Assert.True(game.Session.Store.HasKey("PlayerUserData"));

        // No scene was loaded in between, so the farm and button found earlier are still the live
        // ones. After the confirmation they belong to the old scene, and the checks ask for the
        // active scene again.
        restart.Click();
        game.Step(1);
        farm.Find("ConfirmButton")!.GetComponent<SlimeMeadow.Platform.Ui.UiButton>()!.Click();
        game.Step(2);

        Assert.Equal(loads + 1, game.Session.World.Scenes.LoadCount);
        Assert.Equal(SlimeMeadow.Game.Scenes.FarmSceneBuilder.SceneName, game.Session.World.Scenes.ActiveScene!.Name);

        // The project container is not built again: the same save service serves the new farm.
        Assert.Same(saveService, game.Resolve<ISaveService>());
        Assert.Equal(120, game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":5}""", game.Session.Store.GetString("PlayerStats"));
        // Two frames into the new farm the wallet is already stored again with its starting
        // values, while the profile and inventory records stay absent until a later save.
        Assert.False(game.Session.Store.HasKey("PlayerUserData"));
        Assert.False(game.Session.Store.HasKey("PlayerInventory"));
    }

    /// <summary>
    /// Locks the database from a second connection during the restart, then checks three places:
    /// the running game, the error log and the records left after a normal quit.
    /// </summary>
    [Fact]
    public void A_restart_the_store_refuses_changes_nothing_in_play_nor_at_the_next_saves()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        string profileBefore;
        string inventoryBefore;
        using (var game = GameHarness.Boot(data))
        {
            game.StepUntilFarm();
            game.Resolve<PlayerStatsController>().Data.SetSoftCredits(500);
            game.Session.SetPaused(true);
            game.Session.SetPaused(false);
            profileBefore = game.Session.Store.GetString("PlayerUserData")!;
            inventoryBefore = game.Session.Store.GetString("PlayerInventory")!;
            var loads = game.Session.World.Scenes.LoadCount;
            var farm = game.Session.World.Scenes.ActiveScene!;
            using var log = SlimeMeadow.Platform.Logging.Log.Capture();

            // Without pooling, disposing the connection really closes the file, which ends the
            // open transaction and releases the lock before the game quits.
            using (var stranger = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, "saves.db")};Pooling=False"))
            {
                stranger.Open();
                using var begin = stranger.CreateCommand();
                // Takes SQLite's exclusive lock at once, so the game's writes fail while it is
                // held. Nothing is written or committed here, so the stranger leaves the records
                // as they were.
                begin.CommandText = "BEGIN EXCLUSIVE;";
                begin.ExecuteNonQuery();

                farm.Find("RestartButton")!.GetComponent<UiButton>()!.Click();
                game.Step(1);
                farm.Find("ConfirmButton")!.GetComponent<UiButton>()!.Click();
                game.Step(2);
            }

            Assert.Equal(loads, game.Session.World.Scenes.LoadCount);
            Assert.Equal(500, game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue);
            Assert.Contains(log.Messages(SlimeMeadow.Platform.Logging.LogLevel.Error), m => m.Contains("the farm is not started over", StringComparison.Ordinal));

            // The store works again: the quit saves must not land any part of the refused restart.
            game.Quit();
        }

        var stored = GameHarness.ReadStore(data);
        // The 500 must outlive the refusal: a wallet reset in memory before the store had agreed
        // would be saved as 120 by the quit.
        Assert.Equal("""{"SoftCredits":500,"HardCredits":5}""", stored["PlayerStats"]);
        Assert.Equal(profileBefore, stored["PlayerUserData"]);
        Assert.Equal(inventoryBefore, stored["PlayerInventory"]);
    }

    [Fact]
    public void An_unreadable_record_starts_fresh_and_keeps_its_text_while_a_partial_one_keeps_what_it_has()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var first = GameHarness.Boot(data))
        {
            first.Quit();
        }

        using (var store = new SlimeMeadow.Platform.Storage.SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            // Unreadable twice over: the closing brace is missing and the amount is a word.
            store.SetString("PlayerStats", "{\"SoftCredits\":\"lots\"");
            // Valid JSON with a field the profile does not know and without most of those it does.
            store.SetString("PlayerUserData", "{\"Launches\":7,\"Extra\":true}");
            store.Flush();
        }

        // Must start before the boot, because the warning about the wallet is logged while the
        // game starts.
        using var capture = SlimeMeadow.Platform.Logging.Log.Capture();
        using var game = GameHarness.Boot(data);

        Assert.Equal(120, game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue);
        Assert.Contains(capture.Messages(SlimeMeadow.Platform.Logging.LogLevel.Warning), m => m.Contains("\"PlayerStats\""));
        // The dot after the name keeps the live PlayerStats record out of the match, leaving the
        // one backup.
        var backupKey = Assert.Single(game.Session.Store.Keys(), k => k.StartsWith("PlayerStats.", StringComparison.Ordinal));
        Assert.Equal("{\"SoftCredits\":\"lots\"", game.Session.Store.GetString(backupKey));

        var profile = game.Resolve<PlayerUserDataController>().Data;
        // The stored 7 is kept and this start adds one; the missing tutorial field falls back to
        // false.
        Assert.Equal(8, profile.Launches);
        Assert.False(profile.TutorialFinished);
    }

    [Fact]
    public void A_broken_content_file_stops_the_start_naming_file_entry_and_fault_before_the_data_folder_is_touched()
    {
        using var temp = new TempFolder();
        var content = temp.PathOf("content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(SlimeMeadow.Game.Content.ContentPaths.Root))
        {
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        }

        // The second slime takes the first one's ID.
        var items = Path.Combine(content, "items.json");
        var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(items))!;
        var slimes = doc.ToJsonString();
        // Loaded from the still intact copy, just to learn the first two IDs.
        var catalogue = SlimeMeadow.Game.Scenes.ItemCatalogue.Load(items);
        var first = catalogue.Slimes[0].ID;
        var second = catalogue.Slimes[1].ID;
        // The quotes are part of the search, so an ID that is only a piece of a longer string is
        // left alone.
        File.WriteAllText(items, slimes.Replace($"\"{second}\"", $"\"{first}\""));

        var data = temp.PathOf("data");
        var refused = Assert.Throws<StartupException>(() => GameSession.Start(new GameOptions { DataFolder = data, ContentFolder = content, ConsoleLogLevel = null }));

        Assert.Contains(items, refused.Message);
        Assert.Contains(first, refused.Message);
        Assert.Contains("duplicate", refused.Message, StringComparison.OrdinalIgnoreCase);
        // The content has to be checked before the folder is created, so a failed start leaves no
        // trace on disk.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void The_farm_loads_without_waiting_for_a_slower_ad_service_and_its_ads_start_once_that_is_ready()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"), sdks: s => s with { LoggingReadyDelay = 0.1f, AdSdkReadyDelay = 1.0f });
        var sdk = (SlimeMeadow.Platform.Sdk.LocalAdMediationSdk)game.Session.Sdks.AdMediation;
        var ads = game.Resolve<IAdsService>();

        var frames = game.StepUntilFarm();

        // Logging's 0.1 s is 6 frames, so the farm arrives long before the ad service's 60.
        Assert.InRange(frames, 5, 10);
        Assert.False(ads.Initialized);
        Assert.Null(sdk.CreatedBanner);

        // Asked for while the service still starts, a rewarded ad is not shown and never pays.
        var rewarded = false;
        ads.ShowRewarded("boot", () => rewarded = true);
        // Stops two frames short of the ad service's second, counted from the boot: if the farm
        // took 7 frames, 51 more make 58. The 4 steps that follow carry it past 60.
        game.Step(60 - frames - 2);
        Assert.False(sdk.IsShowingRewarded);
        Assert.False(ads.Initialized);

        game.Step(4);
        Assert.True(ads.Initialized);
        Assert.NotNull(sdk.CreatedBanner);
        // Asks again every half second until an ad has paid out, and gives up after 600 rounds,
        // which are five game minutes.
        for (var i = 0; i < 600 && !rewarded; i++)
        {
            ads.ShowRewarded("boot", () => rewarded = true);
            game.Step(30);
        }

        Assert.True(rewarded);
    }

    [Fact]
    public void Only_the_first_launch_of_a_device_starts_the_reporting_backend_as_a_first_launch()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // The flag is true on a first launch and false later. It is null if the backend was not
        // configured, which fails Assert.True and Assert.False alike.
        bool? FirstLaunch(GameHarness game) =>
            ((SlimeMeadow.Platform.Sdk.LocalReportingAnalyticsSdk)game.Session.Sdks.ReportingAnalytics).Configuration?.FirstActivationAsUpdate;

        using (var first = GameHarness.Boot(data))
        {
            Assert.True(FirstLaunch(first));

            // Quitting from the loading screen saves no profile: the boot scene has no savers.
            first.Quit();
        }

        using (var again = GameHarness.Boot(data))
        {
            // The first start left no profile behind, so this one still counts as the first. It
            // reaches the farm, and its quit saves the profile that makes the third start a later
            // one.
            Assert.True(FirstLaunch(again));
            again.StepUntilFarm();
            again.Quit();
        }

        using var third = GameHarness.Boot(data);
        Assert.False(FirstLaunch(third));
        // Two and not three, because the count of the start that never left the loading screen was
        // lost.
        Assert.Equal(2, third.Resolve<PlayerUserDataController>().Data.Launches);
    }

    [Fact]
    public void A_scripted_mouse_click_on_the_exchange_button_trades_hard_for_soft_credits()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // A short first run creates the database, so the wallet can be set in it before the real
        // start.
        using (var first = GameHarness.Boot(data))
        {
            first.Quit();
        }

        using (var store = new SlimeMeadow.Platform.Storage.SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            store.SetString("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":3}");
            store.Flush();
        }

        using var game = GameHarness.Boot(data);
        game.StepUntilFarm();
        // Times are in seconds, and the pointer is in place before the button goes down. The
        // position must lie on the exchange button, so moving that button in the layout means
        // changing it here.
        var script = SlimeMeadow.Platform.Input.InputScript.Parse("""
            0.1 mouse 313 126
            0.2 button 0 down
            0.3 button 0 up
            """);
        game.Session.World.AddSystem(new SlimeMeadow.Platform.Input.InputScriptPlayer(script)).Begin();
        // 30 frames are half a second, enough to play the last line at 0.3.
        game.Step(30);

        var wallet = game.Resolve<PlayerStatsController>().Data;
        // One hard credit buys 25 soft ones: 120 + 25 = 145 and 3 - 1 = 2. A click handled twice
        // would give 170 and 1.
        Assert.Equal((145, 2), (wallet.SoftCredits.CurrentValue, wallet.HardCredits.CurrentValue));
        var hud = game.Session.World.Scenes.ActiveScene!.Find("SoftCredits")!.GetComponentInChildren<SlimeMeadow.Platform.Ui.UiText>()!;
        Assert.Equal("145 $", hud.Text);
        // The trade is in the store straight away, without a pause or a quit.
        Assert.Equal("{\"SoftCredits\":145,\"HardCredits\":2}", game.Session.Store.GetString("PlayerStats"));
    }
}
