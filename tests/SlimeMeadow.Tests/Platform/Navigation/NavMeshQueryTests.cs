using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Platform.Navigation;

public sealed class NavMeshQueryTests
{
    private static readonly NavMesh Mesh = new NavWorld().Floor().WallWithDoor(3f, 5f).Bake();

    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        // Above the floor: straight down onto it.
        { new Vector3(-4, 1, -4), 1.5f, true, new Vector3(-4, 0, -4) },
        // Too far above for the distance allowed.
        { new Vector3(-4, 3, -4), 1.5f, false, default },
        // Inside the wall: out to the nearest side, a radius off the wall's face.
        { new Vector3(0.1f, 0, -4), 2f, true, new Vector3(1f, 0, -4) },
        // Beyond the floor's edge: back in, a radius from the edge.
        { new Vector3(-12, 0, 0), 3f, true, new Vector3(-9.5f, 0, 0) },
        { new Vector3(-12, 0, 0), 1f, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_finds_the_nearest_point_of_the_mesh_within_the_distance(Vector3 source, float maxDistance, bool found, Vector3 expected)
    {
        Assert.Equal(found, Mesh.SamplePosition(source, maxDistance, out var hit));
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Assert.True(Vector3.Distance(expected, hit.Position) <= 0.26f, $"{hit.Position} is not near {expected}");
            Assert.Equal(Vector3.Distance(source, hit.Position), hit.Distance, 3);
        }
    }

    [Fact]
    public void A_straight_walk_through_the_door_stays_on_the_mesh_and_one_into_the_wall_leaves_it_there()
    {
        Assert.False(Mesh.Raycast(new Vector3(-5, 0, 4), new Vector3(5, 0, 4), out var through));
        Assert.Equal(new Vector3(5, 0, 4), through.Position);
        Assert.Equal(10f, through.Distance, 3);

        Assert.True(Mesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var blocked));
        Assert.InRange(blocked.Position.X, -1.1f, -0.8f);
        Assert.Equal(0f, blocked.Position.Z, 3);
        Assert.Equal(new Vector3(-1, 0, 0), blocked.Normal);
        Assert.Equal(blocked.Position.X + 5, blocked.Distance, 3);
    }
}
