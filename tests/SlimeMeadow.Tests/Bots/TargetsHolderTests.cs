/*
 * Checks how bots are given places to go: a holder keeps one pool of general spots, one of the
 * player's spots and one of statues to jump on, and hands out random picks from them. Spot, Statue
 * and Holder build these in a bare physics scene, and a scripted random source makes every pick
 * predictable. The scripts list the fractions that decide between the pools first, then the
 * indices into the chosen pool. The last tests turn to the bot itself: claiming a spot, doing
 * without a holder, and the shared steps for turning and arriving.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Bots;

public sealed class TargetsHolderTests
{
    private readonly PhysicsScene _scene = new();

    private AITargetSpot Spot(string name, bool owned = false)
    {
        var go = _scene.Scene.CreateObject(name);
        return go.AddComponent(new AITargetSpot { OwnedByPlayer = owned });
    }

    /// <summary>
    /// The statue's visual is a separate object, so a test can hide or show it without touching the
    /// spot.
    /// </summary>
    private AIJumpingSpot Statue(string name, bool shown = true)
    {
        var visual = _scene.Scene.CreateObject(name + " statue");
        visual.SetActive(shown);
        return _scene.Scene.CreateObject(name).AddComponent(new AIJumpingSpot { Visual = visual });
    }

    /// <summary>
    /// The spots are assigned before the two lists are made, because the pools are filled from them
    /// at that moment; a later change shows only after a rebuild.
    /// </summary>
    private AITargetsHolder Holder(Action<AITargetsHolder> setUp)
    {
        var holder = _scene.Scene.CreateObject("Targets").AddComponent<AITargetsHolder>();
        setUp(holder);
        holder.MakeTargetsList();
        holder.MakeJumpTargetsList();
        return holder;
    }

    private static string[] Names(IEnumerable<Component> spots) => spots.Select(s => s.Name).ToArray();

    // The player's farm opens only strictly after the visit time, and only on a draw strictly above 0.25.
    [Theory]
    [InlineData(60f, 0.9f, false)]
    [InlineData(60.5f, 0.25f, false)]
    [InlineData(60.5f, 0.26f, true)]
    public void The_players_pool_is_chosen_only_past_the_visit_time_on_a_draw_above_a_quarter(float waited, float draw, bool playerPool)
    {
        var holder = Holder(h =>
        {
            h.SellShop = Spot("sell");
            h.EggShop = Spot("egg");
            h.FarmPoints = [Spot("mine", owned: true), Spot("theirs")];
        });
        holder.Advance(waited);
        // Index 0 takes the first spot of whichever pool is chosen, so the name alone tells the
        // pools apart. The script stands in for the game's random source until the test ends.
        using var _ = GameRandom.Use(new ScriptedRandomSource([draw], [0]));

        var spot = holder.GetRandomDestination();

        Assert.Equal(playerPool ? "mine" : "sell", spot!.Name);
        // Only a visit to the player's pool restarts the wait; a general pick leaves the timer
        // running.
        Assert.Equal(playerPool ? 0f : waited, holder.Timer);
        Assert.False(holder.IsBusyFindingSpot);
    }

    /// <summary>
    /// The owner flag sorts farm points and garden beds only: an unowned bed joins the general pool
    /// and an owned one the player's, while both shops stay general whatever their flag says.
    /// </summary>
    [Fact]
    public void Shop_spots_go_to_the_general_pool_even_when_flagged_as_the_players()
    {
        var holder = Holder(h =>
        {
            h.SellShop = Spot("sell", owned: true);
            h.EggShop = Spot("egg", owned: true);
            h.FarmPoints = [Spot("mine", owned: true)];
            h.GardenBeds = [Spot("bed", owned: false), Spot("my bed", owned: true)];
        });

        Assert.Equal(["sell", "egg", "bed"], Names(holder.TargetSpots));
        Assert.Equal(["mine", "my bed"], Names(holder.OwnedByPlayerSpots));
    }

    [Fact]
    public void Spots_are_not_handed_out_twice_and_emptying_the_general_pool_fills_both_again()
    {
        var holder = Holder(h =>
        {
            h.SellShop = Spot("sell");
            h.EggShop = Spot("egg");
            h.FarmPoints = [Spot("mine", owned: true), Spot("also mine", owned: true)];
        });
        holder.Advance(61f);
        using var _ = GameRandom.Use(new ScriptedRandomSource([0.9f, 0.9f, 0.9f], [1, 0, 0]));

        // At 61 seconds a draw of 0.9 opens the player's pool, and index 1 picks the second spot.
        // That resets the timer, so the next two picks come from the general pool despite their
        // high draws.
        Assert.Equal("also mine", holder.GetRandomDestination()!.Name);
        Assert.Equal(["mine"], Names(holder.OwnedByPlayerSpots));
        Assert.Equal("sell", holder.GetRandomDestination()!.Name);
        Assert.Equal("egg", holder.GetRandomDestination()!.Name);

        // Taking egg emptied the general pool, which refilled both: "also mine" is back although
        // the player's pool still held a spot.
        Assert.Equal(["sell", "egg"], Names(holder.TargetSpots));
        Assert.Equal(["mine", "also mine"], Names(holder.OwnedByPlayerSpots));
    }

    [Fact]
    public void With_no_spot_of_the_players_a_pick_of_that_pool_gives_none_and_the_next_pick_goes_on()
    {
        var holder = Holder(h =>
        {
            h.SellShop = Spot("sell");
            h.EggShop = Spot("egg");
        });
        holder.Advance(61f);
        using var _ = GameRandom.Use(new ScriptedRandomSource([0.9f], [1]));

        // The wait and the draw both favour the player's pool, which is empty, so the pick gives
        // null. The busy flag must be down again afterwards, or the next pick could be held up.
        Assert.Null(holder.GetRandomDestination());
        Assert.False(holder.IsBusyFindingSpot);
        // This pick falls to the general pool of sell and egg, where index 1 gives egg.
        Assert.Equal("egg", holder.GetRandomDestination()!.Name);
    }

    [Fact]
    public void A_statue_hidden_at_a_rebuild_is_not_offered_until_the_next_rebuild_and_with_none_shown_a_pick_gives_none()
    {
        var shown = Statue("shown");
        var hidden = Statue("hidden", shown: false);
        var holder = Holder(h => h.Slimes = [shown, hidden]);
        // Shown only after the pools were made, so the first pick must still come from a pool
        // holding just the other statue.
        hidden.Visual!.SetActive(true);
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [0, 1]));

        // The one shown at the start is handed out; the pool, empty, is rebuilt with both.
        Assert.Same(shown, holder.GetRandomJumpingSpot());
        Assert.Equal(["shown", "hidden"], Names(holder.JumpSpots));
        // The rebuilt pool holds both statues, and index 1 picks the second, the one that was
        // hidden at the start.
        Assert.Same(hidden, holder.GetRandomJumpingSpot());

        shown.Visual!.SetActive(false);
        hidden.Visual.SetActive(false);
        // Hiding the statues does not empty the pool by itself, since one is still waiting in it;
        // this rebuild drops it, leaving nothing to pick.
        holder.MakeJumpTargetsList();
        Assert.Null(holder.GetRandomJumpingSpot());
        Assert.False(holder.IsBusyFindingJumpSpot);
    }

    [Fact]
    public void A_bot_taking_a_spot_closes_it_and_lets_go_of_the_one_it_held()
    {
        var first = Spot("first");
        var second = Spot("second");
        var bot = _scene.Scene.CreateObject("bot").AddComponent<TestBot>();

        bot.ChangeCurrentTarget(first);
        bot.ChangeCurrentTarget(second);

        // The first spot has to be released when the bot moves on, or it would stay closed with no
        // bot using it.
        Assert.Null(first.ClosedBy);
        Assert.Same(bot, second.ClosedBy);
        Assert.Same(second, bot.CurrentTarget);
    }

    [Fact]
    public void A_bot_in_a_scene_without_a_targets_holder_logs_the_error_once_and_goes_on()
    {
        using var log = SlimeMeadow.Platform.Logging.Log.Capture();
        var bot = _scene.Scene.CreateObject("bot").AddComponent<TestBot>();
        // Two frames are run so that an error repeated every frame would show up as a second
        // message.
        _scene.World.Step(1f / 60f);
        _scene.World.Step(1f / 60f);

        Assert.Null(bot.TargetsHolder);
        Assert.Equal(["Not Found AITargetsHolder"], log.Messages(SlimeMeadow.Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void Shared_steps_face_flat_and_face_a_spot_on_arrival()
    {
        var bot = _scene.Scene.CreateObject("bot").AddComponent<TestBot>();
        bot.Transform.Position = new Vector3(0, 0, 0);
        // The target lies 5 units up, but only its flat direction counts, so the bot ends up
        // facing along X without tilting.
        BotSteps.FaceFlat(bot, new Vector3(3, 5, 0));
        Assert.True(Vector3.Distance(bot.Transform.Forward, Vector3.UnitX) < 1e-4f, $"forward {bot.Transform.Forward}");

        var before = bot.Transform.Rotation;
        // A point straight above has no flat direction to face, so the rotation must stay exactly
        // as it was.
        BotSteps.FaceFlat(bot, new Vector3(0, 4, 0));
        Assert.Equal(before, bot.Transform.Rotation);

        var spot = Spot("spot");
        spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Without a look target the bot takes the spot's own rotation; half a turn about Y points
        // it along negative Z.
        BotSteps.FaceSpot(bot, spot);
        Assert.True(Vector3.Distance(bot.Transform.Forward, -Vector3.UnitZ) < 1e-4f, $"forward {bot.Transform.Forward}");

        spot.LookTarget = _scene.Scene.CreateObject("look").Transform;
        spot.LookTarget.Position = new Vector3(-2, 0, 0);
        // A look target takes precedence over the spot's rotation: the bot now faces the point at
        // X −2.
        BotSteps.FaceSpot(bot, spot);
        Assert.True(Vector3.Distance(bot.Transform.Forward, -Vector3.UnitX) < 1e-4f, $"forward {bot.Transform.Forward}");

        // Arrival means within 1.5 units, the limit included, and height counts: 1.2 across and
        // 0.9 up is exactly 1.5, while 0.95 up makes about 1.53 and is too far.
        Assert.True(BotSteps.HasArrived(bot, new Vector3(1.5f, 0, 0)));
        Assert.True(BotSteps.HasArrived(bot, new Vector3(1.2f, 0.9f, 0)));
        Assert.False(BotSteps.HasArrived(bot, new Vector3(1.2f, 0.95f, 0)));
    }

    /// <summary>
    /// The smallest concrete bot: its ChangeState does nothing, so the tests see only what
    /// AIController and the shared steps do.
    /// </summary>
    private sealed class TestBot : AIController
    {
        public override string Kind => "test";

        public override void ChangeState()
        {
        }
    }
}
