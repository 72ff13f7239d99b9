/*
 * Checks how agents walk, turn and avoid each other and moving obstacles on a baked mesh. Each
 * test makes its own `NavCrowd`, sets destinations and steps it 60 times per simulated second.
 * Extremes such as top speed, closest approach and widest swerve are gathered on every frame,
 * because a limit broken midway would not show in the final state.
 */
using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Platform.Navigation;

public sealed class NavCrowdTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Baked once and shared by the tests that need the door; they add agents but no obstacles, so
    /// nothing carves it.
    /// </summary>
    private static readonly NavMesh Door = new NavWorld().Floor().WallWithDoor(3f, 5f).Bake();

    private static NavMesh Open() => new NavWorld().Floor().Bake();

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_its_path_within_its_speed_and_acceleration_and_comes_to_rest_at_its_stopping_distance(float stoppingDistance)
    {
        var crowd = new NavCrowd(Door);
        var agent = crowd.AddAgent(new Vector3(-5, 0, -5));
        agent.StoppingDistance = stoppingDistance;
        // Start and goal face each other across the wall at z = −5, so the path must bend through
        // the doorway between z = 3 and 5.
        var goal = new Vector3(5, 0, -5);
        Assert.True(agent.SetDestination(goal));

        var previous = Vector3.Zero;
        var fastest = 0f;
        var hardest = 0f;
        var crossedDoor = false;
        for (var i = 0; i < 60 * 15; i++)
        {
            crowd.Step(Frame);
            var v = agent.Velocity with { Y = 0 };
            fastest = MathF.Max(fastest, v.Length());
            // The change of velocity over one frame, divided by the frame's length, is the
            // acceleration.
            hardest = MathF.Max(hardest, (v - previous).Length() / Frame);
            previous = v;
            // Stays true once any frame has found the agent between the door posts.
            crossedDoor |= MathF.Abs(agent.Position.X) < 0.3f && agent.Position.Z > 3f && agent.Position.Z < 5f;
        }

        Assert.True(crossedDoor);
        Assert.True(fastest <= agent.Speed + 1e-3f, $"top speed {fastest}");
        // The lower bound matters too: an agent that only crawled would pass the speed limit.
        Assert.True(fastest > agent.Speed * 0.9f, $"top speed {fastest}");
        Assert.True(hardest <= agent.Acceleration + 0.05f, $"hardest change of velocity {hardest} a second");
        // With a stopping distance of 2 the agent must rest 1.9 to 2.1 from the goal; with 0,
        // within 0.1 of it.
        Assert.InRange(Vector3.Distance(agent.Position, goal), stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Turning_is_held_to_the_angular_speed()
    {
        var crowd = new NavCrowd(Open());
        var agent = crowd.AddAgent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, -8));

        // Facing +z, it must turn 180°: two seconds at 90° a second.
        crowd.Step(Frame);
        var after = Vector3.Transform(Vector3.UnitZ, agent.Rotation);
        // One frame at 90° a second is 1.5°. The clamp keeps rounding from pushing the cosine past
        // 1, where `Acos` gives NaN.
        Assert.InRange(MathF.Acos(Math.Clamp(after.Z, -1f, 1f)) * 180f / MathF.PI, 1.4f, 1.6f);
        // Three seconds for a turn of two leaves a second to spare.
        for (var i = 0; i < 60 * 3; i++)
        {
            crowd.Step(Frame);
        }

        Assert.True(Vector3.Transform(Vector3.UnitZ, agent.Rotation).Z < -0.99f);
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(10, 90)]
    public void Two_agents_meeting_in_a_narrow_door_both_get_through_without_overlapping(int priorityA, int priorityB)
    {
        var crowd = new NavCrowd(Door);
        var a = crowd.AddAgent(new Vector3(-5, 0, 4));
        var b = crowd.AddAgent(new Vector3(5, 0, 4));
        a.AvoidancePriority = priorityA;
        b.AvoidancePriority = priorityB;
        Assert.True(a.SetDestination(new Vector3(5, 0, 4)));
        Assert.True(b.SetDestination(new Vector3(-5, 0, 4)));

        var closest = float.PositiveInfinity;
        var frames = 0;
        // Stops as soon as both have arrived; the limit of 40 seconds turns a deadlock in the
        // doorway into a failed assertion.
        while (frames < 60 * 40 && !(a.HasArrived && b.HasArrived))
        {
            crowd.Step(Frame);
            closest = MathF.Min(closest, Vector3.Distance(a.Position, b.Position));
            frames++;
        }

        Assert.True(a.HasArrived && b.HasArrived, $"after {frames * Frame} s: a at {a.Position}, b at {b.Position}");
        // The radii added together are the distance at which the two touch; 0.1 of overlap is
        // allowed.
        Assert.True(closest >= a.Radius + b.Radius - 0.1f, $"they came within {closest} of each other");
    }

    [Fact]
    public void The_more_important_agent_keeps_its_line_and_the_other_gives_way()
    {
        var crowd = new NavCrowd(Open());
        var important = crowd.AddAgent(new Vector3(-6, 0, 0));
        var other = crowd.AddAgent(new Vector3(6, 0, 0));
        // The lower number is the more important one.
        important.AvoidancePriority = 10;
        other.AvoidancePriority = 90;
        important.SetDestination(new Vector3(6, 0, 0));
        other.SetDestination(new Vector3(-6, 0, 0));

        var swerveImportant = 0f;
        var swerveOther = 0f;
        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 8; i++)
        {
            crowd.Step(Frame);
            // Both walk along z = 0 towards each other, so the distance from that line is purely
            // the swerve.
            swerveImportant = MathF.Max(swerveImportant, MathF.Abs(important.Position.Z));
            swerveOther = MathF.Max(swerveOther, MathF.Abs(other.Position.Z));
            closest = MathF.Min(closest, Vector3.Distance(important.Position, other.Position));
        }

        Assert.True(important.HasArrived && other.HasArrived);
        Assert.True(swerveOther > 2f * swerveImportant, $"swerves: important {swerveImportant}, other {swerveOther}");
        Assert.True(closest >= 0.9f, $"they came within {closest}");
    }

    [Fact]
    public void An_agent_steers_round_a_moving_obstacle_that_does_not_give_way()
    {
        var crowd = new NavCrowd(Open());
        var agent = crowd.AddAgent(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        var player = crowd.AddObstacle(NavObstacleShape.Capsule);
        player.Radius = 0.5f;
        player.Center = new Vector3(0, 1, 0);
        player.Position = new Vector3(6, 0, 0);
        player.Velocity = new Vector3(-2, 0, 0);

        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 8; i++)
        {
            // The crowd does not move obstacles, so the test does, by the same velocity it reports
            // and before the step. At 2 a second the player goes from x = 6 to −10 in eight
            // seconds, right through the agent's line.
            player.Position += player.Velocity * Frame;
            crowd.Step(Frame);
            closest = MathF.Min(closest, Vector3.Distance(agent.Position, player.Position));
        }

        Assert.True(closest >= 0.95f, $"the agent came within {closest} of the player");
        Assert.True(agent.HasArrived);
    }
}
