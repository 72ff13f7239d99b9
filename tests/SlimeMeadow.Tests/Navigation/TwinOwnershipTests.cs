/*
 * Checks the tie between visible navigation components and their hidden twins: how a direct child
 * is looked up, when a twin is reused, when it destroys itself, and how it is drawn. The lookup
 * theory needs no frames, but the other tests play some with Run before they read a twin. Floor
 * comes before Bake in the chain, because the surface is baked from the boxes already in the
 * world. Each test builds its own TwinWorld, so nothing carries over between them.
 */
using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Navigation;

public sealed class TwinOwnershipTests
{
    [Theory]
    [InlineData("child", true)]
    [InlineData("grandchild", false)]
    [InlineData("none", false)]
    public void Only_a_direct_child_counts_when_looking_in_the_immediate_children(string where, bool found)
    {
        var world = new TwinWorld();
        var owner = world.Scene.CreateObject("owner").AddComponent<CustomAgentController>();
        var plain = world.Scene.CreateObject("plain", owner.Transform);
        // For "none" the holder falls back to the plain child, which then gets no component, so
        // the owner still has a child but nothing to find.
        GameObject holder = where switch
        {
            "child" => world.Scene.CreateObject("holder", owner.Transform),
            "grandchild" => world.Scene.CreateObject("holder", plain.Transform),
            _ => plain,
        };
        var wanted = where == "none" ? null : holder.AddComponent(new MoveCustomAgentToTarget());
        // A decoy on the owner itself: the "grandchild" and "none" cases expect null, so the
        // lookup must skip the object it starts from.
        owner.GameObject.AddComponent(new MoveCustomAgentToTarget());

        var got = owner.GetComponentInImmediateChildren<MoveCustomAgentToTarget>();

        Assert.Equal(found, got is not null);
        if (found)
        {
            Assert.Same(wanted, got);
        }
    }

    [Fact]
    public void A_re_enabled_obstacle_takes_over_its_twin_child_rather_than_making_a_second()
    {
        var world = new TwinWorld().Floor().Bake();
        var obstacle = world.Scene.CreateObject("cart").AddComponent(new CustomNavObstacle());
        world.Run(0.1f);
        var twin = obstacle.Hidden;

        // Both switches happen with no frame between them; the 0.1 s after that (6 frames) gives a
        // second twin the chance to appear if the first were not taken over.
        obstacle.Enabled = false;
        obstacle.Enabled = true;
        world.Run(0.1f);

        Assert.Same(twin, obstacle.Hidden);
        Assert.Single(obstacle.GameObject.GetComponentsInChildren<HiddenNavObstacle>());
        Assert.True(twin!.Obstacle!.Enabled);
    }

    [Theory]
    [InlineData("obstacle", "no parent")]
    [InlineData("obstacle", "parent without owner")]
    [InlineData("surface", "no parent")]
    [InlineData("surface", "parent without owner")]
    public void A_twin_that_finds_no_visible_owner_destroys_itself_on_its_first_frame(string kind, string parent)
    {
        var world = new TwinWorld().Floor().Bake();
        // Both cases lack an owner: a null parent leaves the stray at the top of the scene, while
        // the plain box is a parent without a visible navigation component.
        var above = parent == "no parent" ? null : world.Scene.CreateObject("plain box").Transform;
        var stray = world.Scene.CreateObject("(Hidden) stray", above);
        CustomBehaviour twin = kind == "obstacle" ? stray.AddComponent(new HiddenNavObstacle()) : stray.AddComponent(new HiddenNavSurface());

        // Run rounds Frame / Frame to 1, so the twin has exactly one frame in which to go, taking
        // its GameObject with it.
        world.Run(TwinWorld.Frame);

        Assert.True(twin.IsDestroyed);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void Twins_under_their_owners_stay()
    {
        var world = new TwinWorld().Floor().Bake();
        var obstacle = world.Scene.CreateObject("cart").AddComponent(new CustomNavObstacle());
        var surface = world.Navigation.Surfaces[0];
        world.Run(0.1f);

        Assert.False(obstacle.Hidden!.IsDestroyed);
        Assert.False(surface.HiddenSurface!.IsDestroyed);
        Assert.NotNull(obstacle.Hidden.Look);
    }

    [Fact]
    public void An_agent_made_without_a_twin_refuses_destinations_and_reports_no_path()
    {
        var world = new TwinWorld().Floor().Bake();
        var go = world.Scene.CreateObject("loner");
        // With DuplicateAgent off no twin is made, and the calls below must answer with false,
        // null or 0 rather than throw.
        var agent = go.AddComponent(new CustomNavAgent { DuplicateAgent = false, BaseOffset = 0f });
        var controller = go.AddComponent<CustomAgentController>();
        world.Run(0.1f);

        Assert.Null(agent.Hidden);
        Assert.False(controller.SetDestination(new Vector3(3, 0, 0)));
        Assert.False(agent.HasPath);
        Assert.Null(agent.Destination);
        Assert.Equal(0, agent.GetPathCorners(new Vector3[4]));
    }

    [Theory]
    [InlineData(NavObstacleShape.Box, PrimitiveType.Cube, 2f, 1f)]
    [InlineData(NavObstacleShape.Capsule, PrimitiveType.Capsule, 1f, 3f)]
    public void An_obstacle_twin_is_drawn_with_its_shape_at_its_size(NavObstacleShape shape, PrimitiveType drawnAs, float across, float tall)
    {
        var world = new TwinWorld().Floor().Bake();
        var obstacle = world.Scene.CreateObject("cart").AddComponent(new CustomNavObstacle { Shape = shape, Size = new Vector3(across, tall, across) });
        world.Run(0.1f);
        var look = obstacle.Hidden!.Look!;

        // The vertex count stands in for the shape, and the extents below check the size
        // separately.
        Assert.Equal(PrimitiveMeshes.GetMesh(drawnAs).Vertices.Length, look.Vertices.Length);
        Assert.True(Vector3.Distance(look.Max - look.Min, new Vector3(across, tall, across)) < 1e-4f, $"drawn {look.Max - look.Min}");

        // No frame is played after the resize, so Look must already show it when read again: a
        // centred box of 4 reaches from -2 to 2.
        obstacle.Size = new Vector3(4, 4, 4);
        Assert.True(Vector3.Distance(obstacle.Hidden.Look!.Max, new Vector3(2, 2, 2)) < 1e-4f);
    }
}
