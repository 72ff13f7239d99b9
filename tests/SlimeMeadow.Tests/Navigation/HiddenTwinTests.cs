/*
 * Walks agents through small worlds and checks the visible agent together with its hidden twin,
 * which is kept at the same place plus the navigation's hidden translation. A test usually builds
 * a floor and walls, bakes, adds agents, runs for a moment and only then sets destinations. Run
 * takes seconds and may take a callback, which samples the agents along the way and catches what
 * their final positions would not show. Several tests turn on blocking, where a standing agent's
 * twin stops being an agent and becomes a carving obstacle.
 */
using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Navigation;

public sealed class HiddenTwinTests
{
    [Fact]
    public void An_agent_goes_through_the_door_of_a_wall_while_its_twin_walks_the_same_way_a_thousand_units_off()
    {
        // The door spans z 3 to 5 while start and goal both lie at z = -4, so the straight way is
        // shut and the agent has to make a detour.
        var world = new TwinWorld().Floor().WallWithDoor(3f, 5f).Bake();
        var agent = world.Agent("walker", new Vector3(-6, 0, -4));
        world.Run(0.1f);
        Assert.True(agent.SetDestination(new Vector3(6, 0, -4)));

        // NaN means not yet across. The first sample with x above 0 fixes the crossing point, and
        // an agent that never crosses leaves NaN, which fails the range check.
        var crossedAt = float.NaN;
        var twinApart = 0f;
        world.Run(12f, () =>
        {
            var p = agent.Position;
            if (float.IsNaN(crossedAt) && p.X > 0f)
            {
                crossedAt = p.Z;
            }

            // Keeps the largest distance between the twin and its proper place, so a stray in the
            // middle of the walk is caught even if the twin is back in place at the end.
            twinApart = MathF.Max(twinApart, Vector3.Distance(agent.Hidden!.Transform.Position, p + new Vector3(1000, 0, 0)));
        });

        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(6, 0, -4)) < 0.5f, $"the agent stopped at {agent.Position}");
        Assert.InRange(crossedAt, 3f, 5f);
        Assert.True(twinApart <= HiddenNavAgent.Leash + 0.05f, $"the twin strayed {twinApart} from its place");
        Assert.Equal(0f, agent.Position.Y, 2);
    }

    [Fact]
    public void A_carving_obstacle_in_a_corridor_sends_the_agent_round_the_walls()
    {
        // The walls are 0.5 thick and centred at z = 1.5 and -1.5, so their inner faces leave a
        // corridor from z = -1.25 to 1.25, and it runs from x = -6 to 6.
        var world = new TwinWorld().Floor()
            .Box(new Vector3(0, 1.5f, 1.5f), new Vector3(12, 3, 0.5f))
            .Box(new Vector3(0, 1.5f, -1.5f), new Vector3(12, 3, 0.5f))
            .Bake();
        var crate = world.Scene.CreateObject("crate");
        crate.Transform.Position = Vector3.Zero;
        // At 2.6 deep the crate reaches z = 1.3 each way, past the inner wall faces at 1.25, so no
        // gap is left beside it.
        crate.AddComponent(new CustomNavObstacle { Size = new Vector3(1, 2, 2.6f), Center = new Vector3(0, 1, 0), Carve = true, CarveOnlyStationary = false });
        var agent = world.Agent("walker", new Vector3(-8, 0, 0));
        world.Run(0.1f);
        agent.SetDestination(new Vector3(8, 0, 0));

        var insideCorridor = 0;
        world.Run(15f, () =>
        {
            // Counts samples in the middle of the corridor, around the crate. Reaching the goal
            // with a count of zero means the agent went outside the walls.
            if (MathF.Abs(agent.Position.X) < 1f && MathF.Abs(agent.Position.Z) < 1.2f)
            {
                insideCorridor++;
            }
        });

        Assert.Equal(0, insideCorridor);
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(8, 0, 0)) < 0.5f, $"the agent stopped at {agent.Position}");
    }

    [Fact]
    public void Two_agents_meeting_in_a_narrow_gate_both_get_through()
    {
        // A gate 1.6 wide: room for one body at a time.
        var world = new TwinWorld().Floor().WallWithDoor(-0.8f, 0.8f).Bake();
        // Each agent is named for the direction it walks, not for its starting side. The starts
        // are shifted 0.2 to opposite sides, so the two do not meet exactly head-on.
        var east = world.Agent("east", new Vector3(-5, 0, 0.2f));
        var west = world.Agent("west", new Vector3(5, 0, -0.2f));
        world.Run(0.1f);
        east.SetDestination(new Vector3(5, 0, 0));
        west.SetDestination(new Vector3(-5, 0, 0));
        var closest = float.PositiveInfinity;
        // The smallest distance over the whole run is needed, because agents that passed through
        // each other would also end at the right places.
        world.Run(30f, () => closest = MathF.Min(closest, TwinWorld.Flat(east.Position, west.Position)));

        Assert.True(east.Position.X > 4f, $"east stopped at {east.Position}");
        Assert.True(west.Position.X < -4f, $"west stopped at {west.Position}");
        Assert.True(closest > 0.6f, $"the two came {closest} apart, through each other");
    }

    [Fact]
    public void The_visible_agent_keeps_to_its_speed_and_acceleration_whatever_its_twin_does()
    {
        var world = new TwinWorld().Floor().Bake();
        var agent = world.Agent("walker", new Vector3(-8, 0, 0), speed: 2f);
        world.Run(0.1f);
        // A twin told to run faster than its visible agent may go.
        agent.Hidden!.Agent!.Speed = 6f;
        agent.SetDestination(new Vector3(8, 0, 0));
        // The callback replaces this value last, so each sample compares with the one before; the
        // change divided by the frame time is the acceleration in that frame.
        var previous = agent.Velocity;
        var fastest = 0f;
        var sharpest = 0f;
        world.Run(3f, () =>
        {
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            sharpest = MathF.Max(sharpest, (agent.Velocity - previous).Length() / TwinWorld.Frame);
            previous = agent.Velocity;
        });

        // The lower bound matters too: an agent that never got moving would pass a check of the
        // top speed alone.
        Assert.InRange(fastest, 1.9f, 2f + 1e-4f);
        Assert.True(sharpest <= agent.Acceleration + 1e-3f, $"the velocity changed at {sharpest} a second");
    }

    [Fact]
    public void An_agent_that_stands_still_for_a_second_blocks_and_the_others_route_round_it_until_it_walks_again()
    {
        // The inner wall faces are at z = 1.35 and -1.35, because 1.6 less half of 0.5 is 1.35,
        // and the corridor runs from x = -4 to 4 with the stander in its middle.
        var world = new TwinWorld().Floor()
            .Box(new Vector3(0, 1.5f, 1.6f), new Vector3(8, 3, 0.5f))
            .Box(new Vector3(0, 1.5f, -1.6f), new Vector3(8, 3, 0.5f))
            .Bake();
        var stander = world.Agent("stander", Vector3.Zero);
        // 0.9 seconds is just short of the one second of standing and 0.9 + 0.2 = 1.1 is just past
        // it, so the two checks bracket the moment of blocking.
        world.Run(0.9f);
        Assert.False(stander.IsBlocking);
        world.Run(0.2f);
        Assert.True(stander.IsBlocking);
        // Blocking swaps the roles of the twin: its agent is off while its obstacle carves.
        Assert.False(stander.Hidden!.Agent!.Enabled);
        Assert.True(stander.Hidden.Obstacle!.IsCarving);

        // The corridor is shut by the standing agent: a walker's path goes round the walls.
        var walker = world.Agent("walker", new Vector3(-7, 0, 0));
        world.Run(0.1f);
        walker.SetDestination(new Vector3(7, 0, 0));
        var inCorridor = 0;
        world.Run(14f, () => inCorridor += MathF.Abs(walker.Position.X) < 3.5f && MathF.Abs(walker.Position.Z) < 1.3f ? 1 : 0);
        Assert.Equal(0, inCorridor);
        // The stander has no destination, so it has to go on blocking through the walker's whole
        // run and must not give up as an agent with a goal does.
        Assert.True(stander.IsBlocking, "the stander stopped blocking with nowhere to go");

        Assert.True(stander.SetDestination(new Vector3(0, 0, 6)));
        // No frame runs between the new destination and these checks, so SetDestination itself has
        // to end the blocking and switch the obstacle off.
        Assert.False(stander.IsBlocking);
        Assert.False(stander.Hidden.Obstacle.Enabled);
        world.Run(6f);
        Assert.True(TwinWorld.Flat(stander.Position, new Vector3(0, 0, 6)) < 0.5f, $"the stander stopped at {stander.Position}");
    }

    [Fact]
    public void A_blocking_agent_unblocks_once_a_path_ends_half_a_unit_closer_to_its_goal()
    {
        // The goal sits in a box shut by a carving lid; lifting the lid opens a path into it.
        var world = new TwinWorld().Floor().Bake();
        var lid = world.Scene.CreateObject("lid");
        lid.Transform.Position = new Vector3(4, 0, 0);
        // The lid covers x 2 to 6 and z -2 to 2 with the goal at its centre, so while it carves, a
        // path must end at least 2 units short.
        var carve = lid.AddComponent(new CustomNavObstacle { Size = new Vector3(4, 2, 4), Center = new Vector3(0, 1, 0), Carve = true, CarveOnlyStationary = false });
        var agent = world.Agent("walker", new Vector3(-4, 0, 0));
        world.Run(0.1f);
        agent.SetDestination(new Vector3(4, 0, 0));
        var frames = 0;
        // Runs one frame at a time and stops at the first blocking frame, so the times below count
        // from there. After 600 frames it gives up, and the next check reports it.
        while (!agent.IsBlocking && frames++ < 600)
        {
            world.Run(TwinWorld.Frame);
        }

        Assert.True(agent.IsBlocking, $"the agent at {agent.Position} never blocked at the lid");
        var stoodAt = agent.Position;

        carve.Enabled = false;
        // A blocking agent looks for a better path about once a second, so 1.2 seconds leaves room
        // for one try after the lid is gone.
        world.Run(1.2f);
        Assert.False(agent.IsBlocking);
        world.Run(4f);
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(4, 0, 0)) < 0.5f, $"from {stoodAt} the agent got only to {agent.Position}");
    }

    /// <summary>
    /// The first goal lies 2 units past the floor's edge at z = 10 and is pulled back to it. The
    /// second lies 15 past the edge, too far for a nearest point to be found.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 12f, true)]
    [InlineData(0f, 0f, 25f, false)]
    public void A_destination_off_the_mesh_is_taken_to_its_nearest_point_and_none_within_reach_gives_no_path(float x, float y, float z, bool reachable)
    {
        var world = new TwinWorld().Floor().Bake();
        var agent = world.Agent("walker", Vector3.Zero);
        world.Run(0.1f);
        var target = new Vector3(x, y, z);

        Assert.Equal(reachable, agent.SetDestination(target));
        Assert.Equal(reachable, agent.HasPath);
        world.Run(8f);
        if (reachable)
        {
            // The floor ends at z = 10, less the agent's radius.
            Assert.True(TwinWorld.Flat(agent.Position, new Vector3(6, 0, 9.6f)) < 0.5f, $"the agent stopped at {agent.Position}");
        }
        else
        {
            Assert.True(TwinWorld.Flat(agent.Position, Vector3.Zero) < 0.1f, $"the agent wandered to {agent.Position}");
        }
    }

    /// <summary>
    /// In the first case the agent drops to y = -60 and must return straight above, at x = 2, z =
    /// 2. In the second it is pushed to x = 40 and must return to the floor's edge less its radius,
    /// x = 9.6.
    /// </summary>
    [Theory]
    [InlineData(2f, -60f, 2f, 2f, 2f)]
    [InlineData(40f, 0f, 3f, 9.6f, 3f)]
    public void An_agent_that_falls_out_of_the_world_or_is_pushed_off_the_mesh_is_put_back_on_its_nearest_point(float x, float y, float z, float backX, float backZ)
    {
        var world = new TwinWorld().Floor().Bake();
        var agent = world.Agent("walker", Vector3.Zero);
        world.Run(0.1f);

        // Sets the transform directly, without Warp, so the agent has to notice by itself that it
        // has left the mesh.
        agent.Transform.Position = new Vector3(x, y, z);
        world.Run(0.1f);

        // Exactly one recovery: a higher count would mean that the agent was still being put back
        // after it had returned.
        Assert.Equal(1, agent.Recoveries);
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(backX, 0, backZ)) < 0.2f, $"put back at {agent.Position}");
        Assert.Equal(0f, agent.Position.Y, 2);
        Assert.True(agent.Hidden!.Agent!.IsOnNavMesh);
    }

    [Fact]
    public void A_new_hidden_translation_moves_every_twin_at_once_and_the_same_one_again_raises_nothing()
    {
        var world = new TwinWorld().Floor().Bake();
        var a = world.Agent("a", new Vector3(-2, 0, 0));
        var b = world.Agent("b", new Vector3(3, 0, 1));
        world.Run(0.1f);
        var raised = 0;
        // Subscribed before both assignments; the second one sets an equal value and must not
        // raise the event again.
        world.Navigation.HiddenTranslationChanged += () => raised++;

        world.Navigation.HiddenTranslation = new Vector3(0, 0, 500);
        world.Navigation.HiddenTranslation = new Vector3(0, 0, 500);

        Assert.Equal(1, raised);
        foreach (var agent in new[] { a, b })
        {
            // No frame has run since the assignment, so the twins must have been moved by the
            // setter itself. The twin's object is compared with Position, its mesh agent with
            // FeetPosition.
            Assert.Equal(agent.Position + new Vector3(0, 0, 500), agent.Hidden!.Transform.Position);
            Assert.True(Vector3.Distance(agent.Hidden.Agent!.Position, agent.FeetPosition + new Vector3(0, 0, 500)) < 0.01f);
        }

        // Walking again shows that the mesh moved along with the twins, not just the objects.
        Assert.True(a.SetDestination(new Vector3(-2, 0, 6)));
        world.Run(4f);
        Assert.True(TwinWorld.Flat(a.Position, new Vector3(-2, 0, 6)) < 0.5f, $"after the move the agent got to {a.Position}");
    }

    [Fact]
    public void Each_running_world_has_its_own_navigation_and_a_missing_one_is_made_in_the_active_scene()
    {
        var first = new TwinWorld();
        var second = new SlimeMeadow.Tests.Platform.Physics.PhysicsScene();

        // The second world has no navigation yet, so this call makes one, and the later call for
        // the same world must return that one.
        var made = CustomNavigation.Instance(second.World);

        Assert.Same(first.Navigation, CustomNavigation.Instance(first.Physics.World));
        Assert.NotNull(made);
        Assert.NotSame(first.Navigation, made);
        Assert.Equal("CustomNavigation (Singleton)", made.GameObject.Name);
        Assert.Same(made, CustomNavigation.Instance(second.World));
        // A world that has loaded no scene offers no place to put the object, so the answer is
        // null.
        Assert.Null(CustomNavigation.Instance(new World()));
    }

    [Fact]
    public void Without_a_baked_world_an_agent_has_no_twin_agent_to_ask_and_answers_no_path()
    {
        // Bake is left out on purpose. The hidden object is still made, but it holds no agent.
        var world = new TwinWorld().Floor();
        var agent = world.Agent("walker", Vector3.Zero);
        world.Run(0.1f);

        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        Assert.False(agent.HasPath);
        Assert.Null(agent.Hidden!.Agent);
    }

    [Fact]
    public void The_player_as_an_obstacle_is_walked_round()
    {
        var world = new TwinWorld().Floor().Bake();
        var player = world.Scene.CreateObject("player");
        player.Transform.Position = Vector3.Zero;
        player.AddComponent(new CustomNavObstacle { Shape = NavObstacleShape.Capsule, Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var agent = world.Agent("walker", new Vector3(-6, 0, 0));
        world.Run(0.1f);
        agent.SetDestination(new Vector3(6, 0, 0));
        var closest = float.PositiveInfinity;
        world.Run(8f, () => closest = MathF.Min(closest, TwinWorld.Flat(agent.Position, Vector3.Zero)));

        // The player's radius of 0.4 and the agent's 0.4 put their centres 0.8 apart when they
        // touch, so 0.7 allows a slight overlap but no walking through.
        Assert.True(closest > 0.7f, $"the agent came {closest} near the player");
        Assert.True(agent.Position.X > 5f, $"the agent stopped at {agent.Position}");
    }

    [Fact]
    public void A_blocking_agent_that_finds_no_better_path_three_times_walks_again_for_a_while_before_it_may_block_again()
    {
        // The goal sits under a carving lid that stays: no path ever ends closer.
        var world = new TwinWorld().Floor().Bake();
        var lid = world.Scene.CreateObject("lid");
        lid.Transform.Position = new Vector3(4, 0, 0);
        lid.AddComponent(new CustomNavObstacle { Size = new Vector3(4, 2, 4), Center = new Vector3(0, 1, 0), Carve = true, CarveOnlyStationary = false });
        var agent = world.Agent("walker", new Vector3(-4, 0, 0));
        world.Run(0.1f);
        agent.SetDestination(new Vector3(4, 0, 0));
        var frames = 0;
        while (!agent.IsBlocking && frames++ < 600)
        {
            world.Run(TwinWorld.Frame);
        }

        Assert.True(agent.IsBlocking);
        // The tries come one second apart. This stops 0.2 seconds before the last one, and the
        // next 0.4 seconds go 0.2 past it.
        world.Run(HiddenNavAgent.GiveUpTries * 1f - 0.2f);
        Assert.True(agent.IsBlocking, "it gave up before its third try");
        world.Run(0.4f);
        Assert.False(agent.IsBlocking);
        // This ends about 0.7 seconds after the grace time, less than the second of standing that
        // blocking takes; one second more is enough for it.
        world.Run(HiddenNavAgent.GraceSeconds + 0.5f);
        Assert.False(agent.IsBlocking);
        world.Run(1f);
        Assert.True(agent.IsBlocking);
        // Two blocks in all, the one at the lid and the one after the grace time, so nothing
        // flickered on and off between the checks.
        Assert.Equal(2, agent.Hidden!.BlockCount);
    }
}
