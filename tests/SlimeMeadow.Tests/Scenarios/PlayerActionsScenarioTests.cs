/*
 * Drives the character's actions on a booted farm, by clicking the real buttons, changing the
 * active slot, or placing the physics body directly and stepping frames. Each test gets its own
 * game, past the tutorial, from the constructor. Results are read from the body, the animation
 * driver, the hand rig and the buttons' own state. Some are checked right after the call and
 * others only after a few frames, so moving a Step changes what a check proves.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm: the slap, the item in hand, and the dance, teleport and boost buttons.</summary>
public sealed class PlayerActionsScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;

    public PlayerActionsScenarioTests()
    {
        // A one-second ad keeps the boost test's wait well within the frame limit of SpinUntil.
        _game = GameHarness.Boot(_temp.PathOf("data"), sdks: s => s with { RewardedAdSeconds = 1 });
        _game.StepUntilFarmPastTutorial(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        _temp.Dispose();
        // This flag is static and outlives the game, so it is reset here in case a test fails
        // while the settings are open.
        Game.Toolkit.Settings.IsActive = false;
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private PlayerStateMachine Player => Farm.Container.Resolve<PlayerStateMachine>();

    private IInventory Inventory => _game.Resolve<PlayerInventory>().Data;

    /// <summary>
    /// Single throws if the farm has none or more than one, so a duplicate component fails the test
    /// at once.
    /// </summary>
    private T One<T>() where T : Component => Farm.FindComponents<T>().Single();

    [Fact]
    public void A_hit_on_a_bed_turns_a_standing_character_to_it_and_slaps_and_a_tool_makes_no_slap()
    {
        var bed = Farm.FindComponents<GardenBed>().First(b => !b.Locked);
        var slime = _game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        Inventory.AddItem(this, slime.ID, 3);
        Inventory.ChangeActiveSlot(Array.FindIndex(Inventory.GetAllSlots(), s => s.Config == slime));

        // Before the empty bed with a slime in hand, facing away from it: the bed is the target.
        var body = Player.Body;
        // Stands 1.8 in front of the bed on the -Z side; the rotation below looks along -Z, so the
        // bed is directly behind.
        body.Position = new Vector3(bed.Transform.Position.X, 0.05f, bed.Transform.Position.Z - 1.8f);
        body.Velocity = Vector3.Zero;
        body.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        _game.Step(10);
        var slap = One<PlayerSlapAction>();
        Assert.Same(bed, slap.GardenBed);

        // Planting is no hit; the hits on the planted slime are.
        bed.Interact(Inventory);
        Assert.True(bed.IsClosed);
        Assert.False(Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger));

        // A moving character keeps its heading but still slaps.
        body.Velocity = new Vector3(0f, 0f, 2f);
        var heading = body.Rotation;
        // The bed is now planted, so the same call that planted the slime counts as a hit.
        bed.Interact(Inventory);
        Assert.True(Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger));
        // No turn was requested, which is how the heading is kept.
        Assert.False(body.HasMoveRotation);
        // Lets the driver use up the trigger, so that the next check sees a new slap and not this
        // one.
        _game.Step(2);

        // Standing still, a hit with a slime in hand turns the character to the bed.
        body.Velocity = Vector3.Zero;
        bed.Interact(Inventory);
        Assert.True(Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger));
        _game.Step(2);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // The bed lies along +Z from the character; a dot product above 0.99 allows about 8
        // degrees of error.
        Assert.True(Vector3.Dot(forward, Vector3.UnitZ) > 0.99f, $"faces {forward}");
        Assert.NotEqual(heading, body.Rotation);

        // A tool clears the bed without a slap.
        var tool = Array.FindIndex(Inventory.GetAllSlots(), s => s.Config.Type == InventoryItemType.Tool);
        Assert.True(tool >= 0, "a new farmer has a tool");
        Inventory.ChangeActiveSlot(tool);
        _game.Step(2);
        // With a tool in hand the same call empties the bed, so IsClosed goes back to false.
        bed.Interact(Inventory);
        Assert.False(bed.IsClosed);
        Assert.False(Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger));
    }

    [Fact]
    public void The_active_item_is_held_in_the_right_hand_and_the_arm_blends_in_and_out_of_the_pose()
    {
        var hand = One<PlayerRightHandRigController>();
        var rig = Player.CurrentSkin!.GetComponent<CharacterRig>()!;
        Assert.Equal(0f, hand.Weight);

        Inventory.ChangeActiveSlot(0);
        var held = Inventory.GetActiveItem()!.Config;
        _game.Step(6);
        // Six frames are too few to finish the blend, so the weight must be caught between its
        // ends.
        Assert.InRange(hand.Weight, 0.3f, 0.7f);

        // Put away mid-blend: the pose turns back from where it was.
        var reached = hand.Weight;
        // Choosing the active slot a second time puts the item away.
        Inventory.ChangeActiveSlot(0);
        _game.Step(1);
        // One frame later the weight must already be falling, not first running on to 1.
        Assert.True(hand.Weight < reached);
        Assert.Equal(0f, hand.TargetWeight);
        _game.Step(20);
        Assert.Equal(0f, hand.Weight);
        // Models may stay under the hand while inactive, so only active children count as held.
        Assert.DoesNotContain(hand.Hand!.Children, c => c.GameObject.ActiveSelf);

        // Taken again, the arm settles at exactly 1 with the item's model in the hand.
        Inventory.ChangeActiveSlot(0);
        _game.Step(20);
        Assert.Equal(1f, hand.Weight);
        Assert.Equal(1f, rig.RightHandWeight);
        var shown = Assert.Single(hand.Hand!.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal(held.m_name, shown.GameObject.Name);
        Assert.NotEmpty(shown.GameObject.GetComponentsInChildren<ShapeRenderer>());
    }

    [Fact]
    public void The_dance_button_plays_the_dances_in_turn_and_starts_over_after_the_last()
    {
        var button = One<UIEmotionButton>();
        var played = new List<string?>();
        // One click more than there are dances, so the last one must come round to the first.
        for (var i = 0; i < DanceMoves.Names.Count + 1; i++)
        {
            button.m_invoker.m_button!.Click();
            played.Add(Player.AnimationDriver!.PlayedState);
            _game.Step();
        }

        Assert.Equal([.. DanceMoves.Names, DanceMoves.Names[0]], played);
    }

    [Fact]
    public void The_teleport_button_puts_the_character_at_the_farm_start_facing_the_farm_unless_settings_are_open()
    {
        var point = Farm.Find(PlayerActionsBuilder.TeleportPointName)!.Transform;
        var body = Player.Body;
        var button = One<UITeleportButton>();
        var camera = One<CameraRotation>().freeLookCamera!;
        // Moves the character off the point, so that both the blocked click and the working one
        // have a visible result.
        body.Position = point.Position + new Vector3(6f, 0f, 3f);
        _game.Step(5);

        Game.Toolkit.Settings.IsActive = true;
        button.m_button.Click();
        Assert.NotEqual(point.Position, body.Position);
        Game.Toolkit.Settings.IsActive = false;

        // Turns the camera to another heading, so the check below shows that the teleport lines it
        // up again.
        camera.HorizontalAxisValue = 123f;
        button.m_button.Click();
        // No frame is stepped after the click: the move has to be immediate.
        Assert.Equal(point.Position, body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(MathUtil.HeadingDegrees(point.Forward), camera.HorizontalAxisValue, 3);
        Assert.Equal(MathUtil.HeadingDegrees(point.Forward), MathUtil.HeadingDegrees(Vector3.Transform(Vector3.UnitZ, body.Rotation)), 2);
    }

    /// <summary>
    /// Part seconds round up, so 299.02 gives 300 and shows 5:00, and 59.5 gives 60 and shows 1:00.
    /// The clock thus reads 0:00 only when no time is left, and negative times also show as 0:00.
    /// </summary>
    [Theory]
    [InlineData(300f, "5:00")]
    [InlineData(299.02f, "5:00")]
    [InlineData(299f, "4:59")]
    [InlineData(61f, "1:01")]
    [InlineData(59.5f, "1:00")]
    [InlineData(0.2f, "0:01")]
    [InlineData(0f, "0:00")]
    [InlineData(-1f, "0:00")]
    public void The_boost_clock_shows_minutes_and_two_digit_seconds(float seconds, string shown)
    {
        Assert.Equal(shown, UIRunFastButton.Format(seconds));
    }

    [Fact]
    public void A_watched_ad_doubles_the_speed_for_the_boost_and_the_button_comes_back_when_it_ends()
    {
        var boost = One<UIRunFastButton>();
        // Shortens the boost before the click that starts it, so the test can play it to its end.
        boost.m_time = 2f;
        var ads = (LocalAdMediationSdk)_game.Session.Sdks.AdMediation;
        // The ad has to be ready before the click.
        Assert.True(SpinUntil(() => ads.IsRewardedReady(_game.Session.Content.Services.RewardAdUnitId)));

        boost.m_button.Click();
        // The button hides at the click itself, before the ad has been watched and the speed
        // changes.
        Assert.False(boost.m_button.GameObject.ActiveSelf);
        Assert.True(SpinUntil(() => Player.SpeedMultiplier.Value == 2));
        Assert.True(boost.m_timerImage.GameObject.ActiveSelf);
        Assert.Equal("0:02", boost.m_timerText.Text);
        Assert.False(boost.m_button.GameObject.ActiveSelf);

        var frames = 0;
        // The count rises only while the boost is on, so it equals the frames stepped; the limit
        // of 600 stops a boost that never ends.
        while (Player.SpeedMultiplier.Value == 2 && frames++ < 600)
        {
            var before = boost.Timer;
            _game.Step();
            Assert.True(boost.Timer < before || boost.Timer == 0f);
        }

        // Two seconds of frames, then at once back to normal.
        Assert.InRange(frames, 119, 122);
        Assert.Equal(1, Player.SpeedMultiplier.Value);
        Assert.False(boost.m_timerImage.GameObject.ActiveSelf);
        Assert.True(boost.m_button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more at the end. It is evaluated repeatedly, so it must not change anything.
    /// </summary>
    private bool SpinUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            _game.Step();
        }

        return condition();
    }
}
