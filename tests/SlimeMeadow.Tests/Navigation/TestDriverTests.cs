/*
 * Checks the components that pass orders to agents: a controller that forwards calls to the agent
 * on its own object, and two drivers that send an agent to a named target when space goes down.
 * The drivers need running frames to find the target and to see the key, so tests run the world
 * first and then use Press. One driver steers a visible agent, the other a crowd agent directly on
 * the hidden mesh.
 */
using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Navigation;

public sealed class TestDriverTests
{
    [Fact]
    public void The_controller_passes_each_command_to_the_agent_on_its_object()
    {
        var world = new TwinWorld().Floor().Bake();
        var agent = world.Agent("walker", new Vector3(-4, 0, 0));
        var controller = agent.GameObject.AddComponent<CustomAgentController>();
        world.Run(0.1f);

        Assert.True(controller.SetDestination(new Vector3(4, 0, 2)));
        Assert.Equal(new Vector3(4, 0, 2), agent.Destination);
        world.Run(0.2f);
        Assert.True(agent.HasPath);

        controller.ResetPath();
        Assert.Null(agent.Destination);

        Assert.True(controller.Warp(new Vector3(2, 0, -3)));
        // No frame has run since the call, so Warp has to move the agent at once.
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(2, 0, -3)) < 0.1f, $"warped to {agent.Position}");

        controller.Move(new Vector3(1, 0, 0));
        // Move takes an offset, not a place: x = 2 plus 1 gives 3, and the twin must already be at
        // 3 + 1000 = 1003.
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(3, 0, -3)) < 0.1f, $"moved to {agent.Position}");
        Assert.True(TwinWorld.Flat(agent.Hidden!.Transform.Position, new Vector3(1003, 0, -3)) < 0.1f);
    }

    [Fact]
    public void The_controller_on_an_object_without_an_agent_does_nothing_and_says_so()
    {
        var world = new TwinWorld().Floor().Bake();
        var controller = world.Scene.CreateObject("empty").AddComponent<CustomAgentController>();

        Assert.False(controller.SetDestination(Vector3.One));
        Assert.False(controller.Warp(Vector3.One));
        // These two return nothing, so the test is that they do not throw and leave the object
        // where it was.
        controller.Move(Vector3.One);
        controller.ResetPath();
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
    }

    [Fact]
    public void Space_sends_the_custom_agent_to_the_target_each_time_it_goes_down()
    {
        var world = new TwinWorld().Floor().Bake();
        var target = world.Scene.CreateObject(MoveCustomAgentToTarget.TargetName);
        target.Transform.Position = new Vector3(5, 0, 5);
        var agent = world.Agent("walker", new Vector3(-5, 0, -5));
        var driver = agent.GameObject.AddComponent<MoveCustomAgentToTarget>();
        // Long enough for the driver to find its target by name; finding it must not send the
        // agent off before a key press.
        world.Run(0.5f);
        Assert.Same(target, driver.Target);
        Assert.Null(agent.Destination);

        Press(world);
        world.Run(6f);
        Assert.True(TwinWorld.Flat(agent.Position, new Vector3(5, 0, 5)) < 0.5f, $"stopped at {agent.Position}");

        // Moved while the key is up, the target is not followed; the next press goes there.
        target.Transform.Position = new Vector3(-5, 0, 5);
        // The destination is a copy of the target's place at the press, so it must still be the
        // old one here.
        world.Run(0.5f);
        Assert.Equal(new Vector3(5, 0, 5), agent.Destination);
        Press(world);
        Assert.Equal(new Vector3(-5, 0, 5), agent.Destination);
    }

    [Fact]
    public void Space_sends_a_plain_crowd_agent_to_the_target()
    {
        var world = new TwinWorld().Floor().Bake();
        var hidden = new Vector3(1000, 0, 0);
        var target = world.Scene.CreateObject(MoveCustomAgentToTarget.TargetName);
        // A crowd agent has no visible half and walks on the hidden mesh itself, so the target
        // also has to lie 1000 units off.
        target.Transform.Position = hidden + new Vector3(4, 0, 3);
        var driver = world.Scene.CreateObject("plain walker").AddComponent(new MoveAgentToTarget());
        world.Run(0.5f);

        // The crowd of the mesh the surface baked as the scene started.
        var crowdAgent = world.Navigation.Crowd.AddAgent(hidden + new Vector3(-4, 0, -3));
        // The driver is given its agent by hand, and only after the first run, because the crowd
        // belongs to a mesh that is baked as the scene starts.
        driver.Agent = crowdAgent;
        world.Run(0.1f);
        Assert.False(crowdAgent.HasPath);

        Press(world);
        Assert.True(crowdAgent.HasPath);
        world.Run(6f);

        Assert.Same(target, driver.Target);
        Assert.True(TwinWorld.Flat(crowdAgent.Position, target.Transform.Position) < 0.5f, $"stopped at {crowdAgent.Position}");
    }

    [Fact]
    public void Without_a_target_in_the_scene_space_sends_nobody_anywhere()
    {
        var world = new TwinWorld().Floor().Bake();
        var agent = world.Agent("walker", Vector3.Zero);
        var driver = agent.GameObject.AddComponent<MoveCustomAgentToTarget>();
        // No object bears the target's name, so the driver runs with a null target, and the press
        // must be harmless.
        world.Run(0.2f);

        Press(world);

        Assert.Null(driver.Target);
        Assert.Null(agent.Destination);
    }

    /// <summary>One frame with the space key going down, then released.</summary>
    private static void Press(TwinWorld world)
    {
        world.Physics.Input.SetKey(KeyNames.Space, true);
        world.Run(TwinWorld.Frame);
        // The release needs a frame of its own: without it the key would stay down, and the next
        // Press would not count as going down again.
        world.Physics.Input.SetKey(KeyNames.Space, false);
        world.Run(TwinWorld.Frame);
    }
}
