/*
 * Plays out what happens between the farmer and a planted slime. The constructor boots a farm and
 * plants a slime in an unlocked bed, and xUnit builds a new instance for each test, so no test
 * sees another's game or folder. The tests then move the farmer with PutPlayer, step the game so
 * that it can react, and read the state of the slime, its grower or the row's sound.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm: a planted slime watches the farmer who comes near, and the farmer bounces off its top.</summary>
public sealed class SlimeOnBedScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;
    private readonly GardenBed _bed;
    private readonly PlayerStateMachine _player;

    public SlimeOnBedScenarioTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        _game.StepUntilFarm();
        _game.Step(2);
        var scene = _game.Session.World.Scenes.ActiveScene!;
        _bed = scene.FindComponents<PlayerGardenBedsHolder>().First(h => !h.Locked.CurrentValue).m_gardenBeds[0];
        _player = scene.FindComponent<PlayerStateMachine>()!;

        var inventory = _game.Resolve<PlayerInventory>().Data;
        var slime = _game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        inventory.AddItem(this, slime.ID, 1);
        // The slot is looked up after the item is added, so the test does not depend on where
        // AddItem puts it.
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        // Checked before planting, so that a refused item fails here and not later as a missing
        // slime.
        Assert.True(_bed.CheckIfUsableWithActiveItem(slime));
        _bed.Interact(inventory);
        _game.Step(2);
    }

    public void Dispose()
    {
        // The game goes first, so that it has finished with its files before their folder is
        // deleted.
        _game.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_planted_slime_turns_to_the_farmer_close_by_and_back_once_the_farmer_has_gone()
    {
        var visual = _bed.SlimeVisual!.GetComponent<SlimeVisualController>()!;
        var home = visual.DefaultDirection;
        // A level direction at right angles to the slime's resting one. A slime that never turned
        // would score about 0 against it, far from the 0.95 asked for below.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, home));

        // The slime watches from ten steps away: at eight it turns, at twelve it looks away again.
        PutPlayer(_bed.Transform.Position + side * 8f + new Vector3(0f, 0.1f, 0f));
        _game.Step(90);
        // Makes sure the farmer is still about eight away after the frames have run, or the facing
        // check would prove nothing. Height is left out of the distance.
        Assert.InRange(Vector3.Distance(_player.Transform.Position with { Y = 0f }, visual.Body.Position with { Y = 0f }), 7.5f, 8.5f);
        // A dot product above 0.95 means facing within about 18 degrees.
        Assert.True(Vector3.Dot(Flat(visual.Body.Forward), side) > 0.95f);

        PutPlayer(_bed.Transform.Position + side * 12f + new Vector3(0f, 0.1f, 0f));
        _game.Step(180);
        Assert.InRange(Vector3.Distance(_player.Transform.Position with { Y = 0f }, visual.Body.Position with { Y = 0f }), 11.5f, 12.5f);
        Assert.True(Vector3.Dot(Flat(visual.Body.Forward), home) > 0.95f);
    }

    [Fact]
    public void The_farmer_landing_on_a_growing_slime_bounces_off_it_and_speeds_it_on_by_a_second()
    {
        var trampoline = _bed.SlimeVisual!.GetComponentInChildren<SlimeTrampolineEffect>()!;
        var detections = 0;
        using var counting = trampoline.OnJumperDetected.Subscribe(_ => detections++);
        var jumps = 0;
        _player.JumpExecuted += () => jumps++;
        var grower = _bed.ProductionGrower.CurrentValue!;
        var start = grower.CurrentTime;

        // The farmer starts at rest above the slime and falls onto it, so the bounce comes from a
        // real landing and not from a direct call.
        PutPlayer(trampoline.Transform.Position + new Vector3(0f, 2.5f, 0f));
        var frames = 0;
        // Ends at the first jump or after 180 steps. When the farmer jumps during step 40, the
        // jump test fails before the counter is raised again, so frames stays 40, the number of
        // steps taken.
        while (jumps == 0 && frames++ < 180)
        {
            _game.Step();
        }

        Assert.True(jumps > 0, "the farmer did not bounce off the slime");
        Assert.True(detections > 0, "the slime did not notice the landing");
        Assert.True(grower.Growing);
        // Ordinary growth accounts for frames times the frame time; what is left over must be the
        // bounce's extra second, with 0.1 allowed as slack.
        Assert.True(grower.CurrentTime - start > frames * GameHarness.Frame + 0.9f);
    }

    [Fact]
    public void A_rows_sounds_are_heard_within_ten_steps_of_it_and_fall_silent_farther_away()
    {
        var row = _bed.Transform.Parent!.GameObject.GetComponent<GardenBedsAudioAssigner>()!;
        Assert.True(row.GrowLoopPlaying);
        // Points from the row's centre towards the bed, on the level. The small X offset keeps
        // Normalize from dividing by zero when the bed stands right at the centre: the sum is then
        // (0.01, 0, 0) and the result (1, 0, 0).
        var away = Vector3.Normalize((_bed.Transform.Position - row.Transform.Position) with { Y = 0f } + new Vector3(0.01f, 0f, 0f));

        // Just inside ten steps the row is heard, just outside it is not.
        PutPlayer(row.Transform.Position + away * 9.6f + new Vector3(0f, 0.1f, 0f));
        _game.Step(2);
        Assert.InRange(Vector3.Distance(_player.Transform.Position, row.Transform.Position), 9.5f, 9.9f);
        Assert.True(row.Audible);
        Assert.True(row.m_growAudioSource!.Volume > 0f);

        PutPlayer(row.Transform.Position + away * 10.4f + new Vector3(0f, 0.1f, 0f));
        _game.Step(2);
        Assert.InRange(Vector3.Distance(_player.Transform.Position, row.Transform.Position), 10.1f, 10.5f);
        Assert.False(row.Audible);
        Assert.Equal(0f, row.m_growAudioSource.Volume);
        Assert.Equal(0f, row.m_audioSource!.Volume);
    }

    private void PutPlayer(Vector3 position)
    {
        // Clearing the velocity matters as much as the position, or speed from an earlier move
        // would carry the farmer off the spot.
        _player.Body.Position = position;
        _player.Body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Drops the height so that only the heading is compared. A vector pointing straight up or down
    /// would have no length left and give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
