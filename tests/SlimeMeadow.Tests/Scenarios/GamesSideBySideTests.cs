/*
 * Checks that state reached through class-level names stays apart between games that share a
 * process. One test drives two small worlds through a table of probes, each pairing a way to
 * listen with a way to change the state. Another runs six worlds on threads kept in step by a
 * barrier, and the last plays two fully booted games in turns and compares their files. A
 * class-level call acts on the current game, so which world was made current or stepped last
 * decides what each line touches.
 */
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Items;
using SlimeMeadow.Tests.Services;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>
/// Two games in one process, each with its own world: what the game keeps class-level by name is
/// still each game's own, whether the games take turns on one thread or run on threads of their own.
/// </summary>
public sealed class GamesSideBySideTests
{
    /// <summary>How to listen to one class-level state in the current game, and how to change it there.</summary>
    private sealed record Probe(Func<ServiceWorld, Func<int>> Listen, Action<ServiceWorld> Raise);

    /// <summary>
    /// Each entry has to read 0 before Raise and 1 after a single Raise, as the test compares with
    /// just those numbers. Listen runs while its game is current and hands back a reader for later;
    /// several readers look at the current game again when they are called.
    /// </summary>
    private static readonly Dictionary<string, Probe> Probes = new()
    {
        ["settings panel"] = new(_ => () => Game.Toolkit.Settings.IsActive ? 1 : 0, _ => Game.Toolkit.Settings.IsActive = true),
        ["controls switch"] = new(
            _ =>
            {
                InputControls.Init(null);
                // Read the other way round, because Raise switches the controls off: enabled gives
                // 0 and disabled gives 1.
                return () => InputControls.Enabled ? 0 : 1;
            },
            game => InputControls.SetEnabled(game, false)),
        ["control scheme"] = new(
            _ => () => InputControls.DeviceType == ControlsType.Mobile ? 1 : 0,
            _ => InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = ControlsType.Mobile })),
        ["hatch stream"] = new(_ => Count(EggConfig.OnUse), game => TestItems.Egg("egg", (TestItems.Slime(), 1f)).Use(game)),
        ["pickup stream"] = new(_ => Count(InventoryItemPickup.OnPickedUp), game => Asleep<InventoryItemPickup>(game, new() { m_item = TestItems.Slime() }).Collect()),
        ["weather stream"] = new(_ => Count(WeatherController.OnTimeStateChanged), _ => WeatherController.PublishTimeState(TimeState.Night)),
        ["hatch panel closed"] = new(_ => Count(UIGachaPanel.OnClosed), game =>
        {
            // The gacha panel sleeps and sets nothing up for itself, so the result panel it refers
            // to is made first and handed in.
            var result = Asleep<UIDroppedSlimeResult>(game, new());
            Asleep<UIGachaPanel>(game, new() { m_droppedSlimePanel = result }).Close();
        }),
        ["logging analytics"] = new(
            game =>
            {
                // LogEvent is class-level and names no game, so the event is looked for in the
                // file of the game that started this sender.
                new LoggingAnalyticsController(game.Suite.LoggingAnalytics).Init();
                return () => game.EventNames("logging.jsonl").Count(name => name == "probe");
            },
            _ => LoggingAnalyticsController.LogEvent("probe")),
        ["reporting analytics"] = new(
            game =>
            {
                new ReportingAnalyticsController(game.Suite.ReportingAnalytics, game.Settings).Init(false);
                return () => game.EventNames("reporting.jsonl").Count(name => name == "probe");
            },
            _ => ReportingAnalyticsController.LogEvent("probe", true)),
        ["attribution"] = new(
            game =>
            {
                var host = game.Scene.CreateObject("Project").AddComponent<ServiceWorld.Host>();
                new AttributionCallbacks(game.Attribution, game.Ads, game.Settings).Init(host);
                return () => game.EventNames("attribution.jsonl").Count(name => name == "ad_revenue");
            },
            _ => AttributionCallbacks.OnAdRevenuePaidEvent("u1", new AdInfo("u1", "BANNER", "NetB", "top", 0.5))),
    };

    /// <summary>
    /// The cases carry only names, since the probes hold delegates; the name also tells in the test
    /// results which state failed.
    /// </summary>
    public static TheoryData<string> States => [.. Probes.Keys];

    [Theory]
    [MemberData(nameof(States))]
    public void What_one_game_does_to_a_class_level_state_the_other_game_never_sees(string state)
    {
        var probe = Probes[state];
        using var first = new ServiceWorld();
        using var second = new ServiceWorld();
        // Each game is made current before its own Listen, so that the subscription or setup lands
        // in that game.
        first.World.MakeCurrent();
        var heardInFirst = probe.Listen(first);
        second.World.MakeCurrent();
        var heardInSecond = probe.Listen(second);

        // The second game was made current last. Stepping the first brings it back to the front,
        // so that Raise, which often names no game, acts on it.
        first.Step();
        probe.Raise(first);
        // Gives the second game a frame in which a leaked change could reach it, and makes it the
        // one the reader looks at.
        second.Step();

        Assert.Equal(0, heardInSecond());
        // Back to the first game before its reader is called, as a reader such as the settings
        // panel's would otherwise look at the second.
        first.Step();
        Assert.Equal(1, heardInFirst());
    }

    [Fact]
    public void Games_stepped_at_once_on_threads_of_their_own_each_hear_only_their_own_hatches_and_keep_their_own_flag()
    {
        const int Games = 6;
        const int Rounds = 40;
        var egg = TestItems.Egg("egg", (TestItems.Slime(), 1f));
        // The barrier's count has to equal the number of threads, or the waits would never end.
        var together = new Barrier(Games);
        // One slot for each thread, so no lock is needed. Faults are kept as text and checked on
        // the test's own thread, because an exception that escaped a worker thread would end the
        // process.
        var faults = new string?[Games];
        var threads = Enumerable.Range(0, Games).Select(game => new Thread(() =>
        {
            // The world is made on the thread that plays it, and before the subscription, which
            // belongs to that thread's game.
            var world = new World();
            var hatches = 0;
            using var listening = EggConfig.OnUse.Subscribe(_ => hatches++);
            for (var round = 1; round <= Rounds; round++)
            {
                // Neighbouring games want opposite values in the same round: in round 1 game 0
                // writes false and game 1 writes true, so a shared flag would be wrong for one of
                // them.
                var open = (round + game) % 2 == 0;
                Game.Toolkit.Settings.IsActive = open;
                // Game n uses n + 1 eggs a round, so the totals differ: game 2 has 3 hatches after
                // round 1 and 120 after round 40.
                for (var use = 0; use <= game; use++)
                {
                    egg.Use(world);
                }

                // Every game has written its round before any of them reads it back.
                together.SignalAndWait();
                world.Step(1 / 60f);
                if (hatches != round * (game + 1) || Game.Toolkit.Settings.IsActive != open)
                {
                    // Keeps the first fault only, as later rounds would merely repeat a wrong
                    // total.
                    faults[game] ??= $"game {game} round {round}: {hatches} hatches, panel open {Game.Toolkit.Settings.IsActive}";
                }

                // Holds everyone until all have read, so no game writes its next round while
                // another is still checking this one.
                together.SignalAndWait();
            }
        })).ToList();

        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.All(faults, Assert.Null);
    }

    [Fact]
    public void Two_real_games_played_in_turns_each_write_only_their_own_lines_to_their_log_and_analytics()
    {
        using var temp = new TempFolder();
        using var first = GameHarness.Boot(temp.PathOf("first"));
        using var second = GameHarness.Boot(temp.PathOf("second"));
        // FarmLoadedAtFrame stays below zero until the farm is up. The loop ends once both farms
        // are loaded, or after 300 frames at the latest.
        for (var frame = 0; frame < 300 && (first.Session.FarmLoadedAtFrame < 0 || second.Session.FarmLoadedAtFrame < 0); frame++)
        {
            first.Step();
            second.Step();
        }

        // Both games quit before either log is read, so the comparison also covers what they write
        // on the way out.
        first.Quit();
        second.Quit();

        var firstLog = File.ReadAllText(Path.Combine(first.Session.DataFolder, "logs", "game.log"));
        var secondLog = File.ReadAllText(Path.Combine(second.Session.DataFolder, "logs", "game.log"));
        Assert.Contains("data folder " + first.Session.DataFolder, firstLog);
        Assert.DoesNotContain(second.Session.DataFolder, firstLog);
        Assert.Contains("data folder " + second.Session.DataFolder, secondLog);
        Assert.DoesNotContain(first.Session.DataFolder, secondLog);

        // Each game started its own senders and reported its own start once, to its own files.
        foreach (var game in (ReadOnlySpan<GameHarness>)[first, second])
        {
            var reported = File.ReadAllLines(Path.Combine(game.Session.DataFolder, "analytics", "logging.jsonl"));
            // The quotes are part of the search, so a longer event name that merely contains these
            // words does not count.
            Assert.Single(reported, line => line.Contains("\"game_start\"", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Subscribes in the game that is current at the time of the call. The counter lives in the
    /// closure, so the returned reader gives the running total.
    /// </summary>
    private static Func<int> Count<T>(Observable<T> stream)
    {
        var count = 0;
        stream.Subscribe(_ => count++);
        return () => count;
    }

    /// <summary>A component on an object that is switched off, so it never wakes: only what the test calls runs.</summary>
    private static T Asleep<T>(ServiceWorld game, T component) where T : Component
    {
        var holder = game.Scene.CreateObject(typeof(T).Name);
        // Has to come before AddComponent, or the component would join an active object.
        holder.SetActive(false);
        return holder.AddComponent(component);
    }
}
