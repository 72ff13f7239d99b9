/*
 * Plays the interact controls from end to end, once by setting keys and pointer on a booted game
 * and once by a replay script run through GameRunner. In the first test the steps build on each
 * other: the row must be unlocked by its ad before its bed can be planted, and the slime must be
 * grown before it can be hit. What the player would see is read through InteractionReport or the
 * JSON report, not from the screen.
 */
using System.Numerics;
using System.Text.Json;
using R3;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted game: the interact key on a locked row pays through a rewarded ad, the interact button plants and hits.</summary>
public sealed class InteractionScenarioTests
{
    [Fact]
    public void The_F_key_unlocks_a_row_after_its_ad_and_the_on_screen_button_plants_and_then_hits_a_grown_slime()
    {
        using var temp = new TempFolder();
        // A two-second ad lasts 120 frames, long enough to look at the row while it is still
        // showing.
        using var game = GameHarness.Boot(temp.PathOf("data"), sdks: s => s with { RewardedAdSeconds = 2 });
        game.StepUntilFarm();
        game.Resolve<PlayerUserDataController>().Data.TutorialFinished = true;
        var scene = game.Session.World.Scenes.ActiveScene!;
        var input = (InputState)game.Session.World.Input;
        var sign = scene.FindComponents<UnlockableGardenBedsHolder>().First(s => s.m_gardenBedsHolder.Locked.CurrentValue);
        var ads = (LocalAdMediationSdk)game.Session.Sdks.AdMediation;
        // The ad becomes ready over some frames, and the key press below needs one that can be
        // shown at once.
        Assert.True(SpinUntil(game, () => ads.IsRewardedReady(game.Session.Content.Services.RewardAdUnitId)));

        // Beside the locked row: the sign is offered, titled for unlocking, its button hidden.
        StandBefore(game, sign.Transform.Position);
        var interaction = InteractionReport.Capture(game.Session)!;
        Assert.Equal(nameof(UnlockableGardenBedsHolder), interaction["targetType"]);
        Assert.Equal("Unlock", interaction["title"]);
        Assert.Equal(false, interaction["buttonShown"]);
        Assert.Equal(true, interaction["markerShown"]);

        input.SetKey("f", true);
        // The key is down for one step only, which makes it a single press.
        game.Step();
        input.SetKey("f", false);
        Assert.True(ads.IsShowingRewarded);
        // 60 frames are one second, half of the ad, so the row must still be locked: the reward
        // comes at the end and not at the start.
        game.Step(60);
        Assert.True(sign.m_gardenBedsHolder.Locked.CurrentValue);
        Assert.True(SpinUntil(game, () => !ads.IsShowingRewarded));
        Assert.False(sign.m_gardenBedsHolder.Locked.CurrentValue);

        // With a slime in hand at one of its beds, the on-screen button plants it.
        var bed = sign.m_gardenBedsHolder.m_gardenBeds[0];
        var inventory = game.Resolve<PlayerInventory>().Data;
        var slime = game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        inventory.AddItem(this, slime.ID, 1);
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        StandBefore(game, bed.Transform.Position);
        interaction = InteractionReport.Capture(game.Session)!;
        Assert.Equal(bed.m_id, interaction["bedId"]);
        Assert.Equal("Grow", interaction["title"]);
        Assert.Equal(true, interaction["buttonShown"]);

        var button = scene.FindComponents<UIInteractButton>().Single().GetComponent<UiButton>()!;
        Click(game, button);
        Assert.True(bed.IsClosed);
        Assert.Equal(slime.ID, bed.ProductionGrower.CurrentValue!.SlimeID);
        // The only slime went into the bed, so its slot is gone from the inventory.
        Assert.Null(inventory.GetSlotById(slime.ID));

        // Grown, the same button hits it: a heavy pulse, and the slime drops a stage.
        inventory.ChangeActiveSlot(-1);
        // Waits for up to 36,000 frames, ten minutes of game time at 60 frames a second, but stops
        // as soon as the slime is ready.
        Assert.True(SpinUntil(game, bed.IsReadyToCollection, maxFrames: 60 * 600));
        game.Step(2);
        Assert.Equal("Collect", InteractionReport.Capture(game.Session)!["title"]);
        // The count so far is the baseline, since earlier actions may have pulsed already; only
        // the one pulse added by the hit is checked.
        var pulses = (int)InteractionReport.Capture(game.Session)!["hapticPulses"]!;
        var grower = bed.ProductionGrower.CurrentValue!;
        var stage = grower.CurrentStage;
        var hits = 0;
        // Subscribed before the click, so that the hit it causes is counted.
        using var counting = grower.OnSlimeHitted.Subscribe(_ => hits++);
        Click(game, button);
        Assert.Equal(1, hits);
        Assert.Equal(stage - 1, grower.CurrentStage);
        Assert.Equal(pulses + 1, (int)InteractionReport.Capture(game.Session)!["hapticPulses"]!);
        game.Quit();
    }

    [Fact]
    public void A_replay_walks_to_a_locked_row_presses_F_and_the_report_shows_the_row_unlocked_after_its_ad()
    {
        using var temp = new TempFolder();
        var replay = temp.PathOf("unlock.txt");
        File.WriteAllText(replay, """
            0.3 down w
            0.3 down "left shift"
            2.0 up w
            2.0 down d
            3.0 up d
            3.0 up "left shift"
            8.0 tap f
            8.2 quit
            """);
        var first = Run(temp.PathOf("data"), replay);
        var interaction = first.GetProperty("interaction");
        Assert.Equal(nameof(UnlockableGardenBedsHolder), interaction.GetProperty("targetType").GetString());
        Assert.Equal("Unlock", interaction.GetProperty("title").GetString());

        // The ad was still playing at the quit: no reward, the row stays locked. Watched to its end, it unlocks.
        Assert.Equal([false, true, true, true], Locks(first));
        // F is pressed at 8.0 s. Quitting at 8.2 leaves the ad 0.2 s, quitting at 14.5 leaves it
        // 6.5 s. The second run uses another data folder and so starts with the same locked rows.
        File.WriteAllText(replay, File.ReadAllText(replay).Replace("8.2 quit", "14.5 quit"));
        Assert.Equal([false, false, true, true], Locks(Run(temp.PathOf("data2"), replay)));
    }

    /// <summary>
    /// One flag for each row, in the order of the report, so the second value is the row the replay
    /// walks to.
    /// </summary>
    private static bool[] Locks(JsonElement report) =>
        report.GetProperty("gardenBedHolders").EnumerateArray().Select(h => h.GetProperty("locked").GetBoolean()).ToArray();

    /// <summary>Plays <paramref name="replay"/> headless on a new farm whose tutorial is done; its report.</summary>
    private static JsonElement Run(string data, string replay)
    {
        // The save is written before the game starts, so the farm comes up with the tutorial
        // behind it. A failing command stops the test here and not later at a puzzling report.
        Assert.Equal(0, SavesCommand.Run(data, ["set", "PlayerUserData", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}"""], TextWriter.Null, TextWriter.Null));
        var report = replay + ".json";
        // 5000 frames are only an upper limit; the script's own quit comes first, at 14.5 s or
        // about 870 frames in the longer run.
        var code = GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 5000, ReplayPath = replay, ReportPath = report });
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The element belongs to the document, which is disposed on return; the clone stays
        // readable after that.
        return json.RootElement.Clone();
    }

    /// <summary>Puts the character a step in front of <paramref name="position"/>, at rest, and lets a few frames pass.</summary>
    private static void StandBefore(GameHarness game, Vector3 position)
    {
        var player = game.Session.World.Scenes.ActiveScene!.Container.Resolve<PlayerStateMachine>();
        player.Body.Position = new Vector3(position.X, 0.05f, position.Z - 1.8f);
        // Without this the speed left from before would carry the character away from the spot
        // during the ten frames.
        player.Body.Velocity = Vector3.Zero;
        game.Step(10);
    }

    /// <summary>Presses and releases the primary pointer over the middle of <paramref name="button"/>.</summary>
    private static void Click(GameHarness game, UiButton button)
    {
        var input = (InputState)game.Session.World.Input;
        // The rectangle is worked out for the current screen size, so the click still lands if the
        // window's size changes.
        var rect = button.GetComponent<UiRect>()!.GetScreenRect(input.ScreenSize);
        input.SetMousePosition(rect.Center);
        input.SetMouseButton(0, true);
        // Press and release each get a step of their own; set within one frame, the press would be
        // gone before the game looked at it.
        game.Step();
        input.SetMouseButton(0, false);
        game.Step();
    }

    /// <summary>
    /// Steps until the condition holds or the frames run out, 600 being ten seconds. It is checked
    /// before each step, so nothing is stepped if it already holds, and once more at the end, so
    /// that the last step counts. The condition is therefore called repeatedly and should change
    /// nothing.
    /// </summary>
    private static bool SpinUntil(GameHarness game, Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            game.Step();
        }

        return condition();
    }
}
