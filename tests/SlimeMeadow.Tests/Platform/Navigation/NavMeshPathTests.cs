using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Platform.Navigation;

public sealed class NavMeshPathTests
{
    [Fact]
    public void A_path_through_a_wall_goes_through_its_door_with_the_corners_pulled_tight_to_the_jamb()
    {
        var mesh = new NavWorld().Floor().WallWithDoor(3f, 5f).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var corners = path.Corners.ToArray();
        Assert.InRange(corners.Length, 4, 6);
        Assert.Equal(new Vector3(-5, 0, -5), corners[0]);
        Assert.Equal(new Vector3(5, 0, -5), corners[^1]);
        // Every turn hugs the lower jamb of the door (at z = 3), a body's radius off it, on both sides of the wall.
        foreach (var turn in corners[1..^1])
        {
            Assert.InRange(turn.Z, 3.2f, 4f);
            Assert.InRange(MathF.Abs(turn.X), 0.3f, 1.2f);
        }

        Assert.Contains(corners, c => c.X < 0);
        Assert.Contains(corners, c => c.X > 0 && c.X < 5);

        // The tight line round the jamb is about 20.6 long; a path that wandered would be longer.
        Assert.InRange(path.Length, 19f, 21f);
    }

    [Fact]
    public void A_goal_that_cannot_be_reached_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen: its inside is mesh, but no door leads in.
        var world = new NavWorld().Floor();
        world.Box(new Vector3(5, 1.5f, 2), new Vector3(6, 3, 0.5f)).Box(new Vector3(5, 1.5f, 8), new Vector3(6, 3, 0.5f));
        world.Box(new Vector3(2, 1.5f, 5), new Vector3(0.5f, 3, 6)).Box(new Vector3(8, 1.5f, 5), new Vector3(0.5f, 3, 6));
        var mesh = world.Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // It ends just outside the pen's south wall, straight south of the goal: the nearest one can get.
        Assert.InRange(path.End.X, 4.7f, 5.3f);
        Assert.InRange(path.End.Z, 1f, 1.5f);
        Assert.Equal(path.End, path.Corners[^1]);

        // Far off the mesh altogether (outside the floor, high in the air): the same kind of answer.
        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(-30, 20, -5), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.End.X, -10f, -9f);
        Assert.InRange(path.End.Z, -5.3f, -4.7f);
    }

    [Fact]
    public void A_start_off_the_mesh_gives_no_path()
    {
        var mesh = new NavWorld().Floor().Bake();
        var path = new NavPath();

        Assert.False(mesh.CalculatePath(new Vector3(0, 10, 0), new Vector3(5, 0, 5), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }
}
