/*
 * Checks when carving obstacles cut holes in a baked navigation mesh, and when the cuts move or
 * close. Each test bakes a mesh of its own, since carving changes it, and gives it to a `NavCrowd`
 * that holds the obstacles. Setting an obstacle's properties is followed by `Step`, after which
 * paths, sampled points and the revision of the same mesh show the effect.
 */
using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Platform.Navigation;

public sealed class NavCarvingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A corridor 2.5 wide between two walls from x = −6 to 6, with open floor round it.</summary>
    private static NavWorld Corridor() =>
        new NavWorld().Floor().Box(new Vector3(0, 1.5f, 1.5f), new Vector3(12, 3, 0.5f)).Box(new Vector3(0, 1.5f, -1.5f), new Vector3(12, 3, 0.5f));

    /// <summary>
    /// At 2.6 deep the crate is wider than the 2.5 between the corridor walls, so it plugs the way
    /// completely. The centre is raised by half the height, which lets `Position` be a point on the
    /// floor.
    /// </summary>
    private static NavObstacle Crate(NavCrowd crowd, Vector3 at, bool onlyStationary = false)
    {
        var crate = crowd.AddObstacle(NavObstacleShape.Box);
        crate.Position = at;
        crate.Size = new Vector3(1, 2, 2.6f);
        crate.Center = new Vector3(0, 1, 0);
        crate.Carving = true;
        crate.CarveOnlyStationary = onlyStationary;
        return crate;
    }

    [Fact]
    public void A_crate_carved_into_the_corridor_sends_the_path_round_the_walls_and_lifting_it_opens_the_way_again()
    {
        var mesh = Corridor().Bake();
        var crowd = new NavCrowd(mesh);
        var path = new NavPath();
        var from = new Vector3(-8, 0, 0);
        var to = new Vector3(8, 0, 0);
        Assert.True(mesh.CalculatePath(from, to, path));
        // Two corners are just the start and the end: a straight line through the corridor.
        Assert.Equal(2, path.CornerCount);

        var crate = Crate(crowd, Vector3.Zero);
        crowd.Step(Frame);

        Assert.True(crate.IsCarving);
        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The straight way is 16 long, so more than 18 can only be a detour.
        Assert.True(path.Length > 18f, $"the path of {path.Length} still cuts through the crate");
        // The first and last corners are the end points on z = 0 and are skipped. The walls' inner
        // faces are at 1.25 and their outer ones at 1.75, so 1.7 separates inside from outside.
        foreach (var corner in path.Corners[1..^1])
        {
            Assert.True(MathF.Abs(corner.Z) > 1.7f, $"corner {corner} is inside the corridor");
        }

        crate.Enabled = false;
        crowd.Step(Frame);

        Assert.False(crate.IsCarving);
        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void A_crate_carved_into_the_only_door_leaves_a_partial_path_and_an_agent_on_the_way_stops_short()
    {
        var mesh = new NavWorld().Floor().WallWithDoor(3f, 5f).Bake();
        var crowd = new NavCrowd(mesh);
        var agent = crowd.AddAgent(new Vector3(-6, 0, 4));
        Assert.True(agent.SetDestination(new Vector3(6, 0, 4)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        for (var i = 0; i < 30; i++)
        {
            crowd.Step(Frame);
        }

        // The crate spans z from 2.7 to 5.3 and covers the whole doorway from 3 to 5. It is added
        // after half a second, when the agent already has a complete path.
        Crate(crowd, new Vector3(0, 0, 4));
        var maxX = float.NegativeInfinity;
        for (var i = 0; i < 600; i++)
        {
            crowd.Step(Frame);
            maxX = MathF.Max(maxX, agent.Position.X);
        }

        // `SetDestination` is not called again, so the agent itself must have taken note of the
        // cut.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The near face of the crate is at x = −0.5; the furthest x of all 600 frames is checked,
        // not just the last.
        Assert.True(maxX < -0.5f, $"the agent got to x = {maxX}, into the carved door");
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_crate_that_carves_only_when_stationary_leaves_the_mesh_whole_while_it_moves()
    {
        var mesh = Corridor().Bake();
        var crowd = new NavCrowd(mesh);
        var crate = Crate(crowd, new Vector3(-3, 0, 0), onlyStationary: true);
        var path = new NavPath();

        // Pushed along at 6 a second: 0.1 a frame, past the move threshold each frame.
        for (var i = 0; i < 30; i++)
        {
            crate.Position += new Vector3(0.11f, 0, 0);
            crowd.Step(Frame);
            Assert.False(crate.IsCarving);
        }

        // Standing still (small jiggles under the threshold do not count as moving).
        var stillFrames = 0;
        // The limit of 120 frames ends the loop if the crate never carves, and the range check
        // below then fails.
        while (!crate.IsCarving && stillFrames < 120)
        {
            crate.Position += new Vector3(stillFrames % 2 == 0 ? 0.03f : -0.03f, 0, 0);
            crowd.Step(Frame);
            stillFrames++;
        }

        // Carving is due after half a second of rest, which is 30 frames; 29 to 32 are accepted.
        Assert.InRange(stillFrames * Frame, 0.5f - Frame, 0.5f + 2 * Frame);
        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.True(path.Length > 18f);

        // Moving off again lifts the cut at once.
        crate.Position += new Vector3(1, 0, 0);
        crowd.Step(Frame);
        Assert.False(crate.IsCarving);
        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void A_carving_crate_that_moves_less_than_the_threshold_keeps_its_cut_and_one_that_moves_further_carves_anew()
    {
        var mesh = new NavWorld().Floor().Bake();
        var crowd = new NavCrowd(mesh);
        var crate = Crate(crowd, Vector3.Zero);
        crate.CarvingMoveThreshold = 1f;
        crowd.Step(Frame);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 0.1f, out _));

        // The cut reaches a radius past the crate: x from −1 to 1. Moved 0.8, it stays where it was.
        crate.Position = new Vector3(0.8f, 0, 0);
        crowd.Step(Frame);
        // The crate now spans 0.3 to 1.3. The point −0.8 is clear of it but still cut, and 1.4 is
        // still mesh although a new cut would reach 1.8, so the old cut has not moved.
        Assert.False(mesh.SamplePosition(new Vector3(-0.8f, 0, 0), 0.05f, out _));
        Assert.True(mesh.SamplePosition(new Vector3(1.4f, 0, 0), 0.05f, out _));

        // Four from where the cut was made, well past the threshold of 1: the old hole closes and
        // a new one opens in the same step.
        crate.Position = new Vector3(4, 0, 0);
        crowd.Step(Frame);
        Assert.True(mesh.SamplePosition(Vector3.Zero, 0.05f, out _));
        Assert.False(mesh.SamplePosition(new Vector3(4, 0, 0), 0.1f, out _));
    }

    // A carving obstacle that stands still cuts its footprint once; re-baking its tiles every step
    // would make every agent whose path crosses them plan again, frame after frame.
    [Theory]
    [InlineData(NavObstacleShape.Capsule)]
    [InlineData(NavObstacleShape.Box)]
    public void A_carving_obstacle_standing_still_re_bakes_its_tiles_once(NavObstacleShape shape)
    {
        var mesh = new NavWorld().Floor().Bake();
        var crowd = new NavCrowd(mesh);
        var post = crowd.AddObstacle(shape);
        post.Position = new Vector3(2, 0, 2);
        post.Center = new Vector3(0, 1, 0);
        post.Radius = 0.5f;
        post.Carving = true;
        post.CarveOnlyStationary = false;
        crowd.Step(Frame);
        // Read after the first step, so the one expected cut is already counted and any later
        // re-bake would change the number.
        var carved = mesh.Revision;

        for (var i = 0; i < 30; i++)
        {
            crowd.Step(Frame);
        }

        Assert.True(post.IsCarving);
        Assert.Equal(carved, mesh.Revision);
    }
}
