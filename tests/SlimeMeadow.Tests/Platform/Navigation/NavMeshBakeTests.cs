using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Tests.Platform.Navigation;

public sealed class NavMeshBakeTests
{
    public static TheoryData<string, float, bool> Cases => new()
    {
        { "ramp", 30f, true },
        { "ramp", 60f, false },
        { "step", 0.3f, true },
        { "step", 0.6f, false },
        { "ceiling", 2.5f, true },
        { "ceiling", 1.5f, false },
        { "ledge", 0.5f, false },
        { "ledge", 1.5f, true },
    };

    /// <summary>
    /// A ramp is walkable within the slope limit (45°); a platform is reached from the floor over a
    /// step no higher than the step height (0.4); the floor under a slab is walkable while the slab
    /// leaves the agent's height (2) free; a ledge narrower than the agent (radius 0.5) is worn away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Slopes_steps_ceilings_and_ledges_follow_the_agent_type(string feature, float value, bool walkable)
    {
        var world = new NavWorld().Floor();
        var path = new NavPath();
        switch (feature)
        {
            case "ramp":
            {
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
                world.Box(new Vector3(0, 1.5f, 0), new Vector3(5, 0.2f, 3), tilt);
                var mesh = world.Bake();
                var onRamp = new Vector3(0, 1.5f, 0) + Vector3.Transform(new Vector3(0, 0.1f, 0), tilt);
                Assert.Equal(walkable, mesh.SamplePosition(onRamp, 0.2f, out _));
                break;
            }

            case "step":
            {
                world.Box(new Vector3(5, value / 2, 5), new Vector3(4, value, 4));
                var mesh = world.Bake();
                Assert.True(mesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, value, 5), path));
                Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
                break;
            }

            case "ceiling":
            {
                world.Box(new Vector3(3, value + 0.25f, 3), new Vector3(4, 0.5f, 4));
                var mesh = world.Bake();
                Assert.Equal(walkable, mesh.SamplePosition(new Vector3(3, 0, 3), 0.3f, out _));
                // The floor beside the slab stays walkable either way.
                Assert.True(mesh.SamplePosition(new Vector3(-5, 0, -5), 0.3f, out _));
                break;
            }

            case "ledge":
            {
                // A wall-top walkway, 3 high, as wide as the value.
                world.Box(new Vector3(0, 1.5f, 0), new Vector3(value, 3, 8));
                var mesh = world.Bake();
                Assert.Equal(walkable, mesh.SamplePosition(new Vector3(0, 3, 0), 0.2f, out _));
                break;
            }
        }
    }

    [Fact]
    public void A_bake_leaves_out_triggers_and_keeps_the_radius_clear_of_walls()
    {
        var world = new NavWorld().Floor();
        world.Scene.Box("volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        world.Box(new Vector3(5, 1.5f, 0), new Vector3(1, 3, 4));
        var mesh = world.Bake();

        Assert.True(mesh.SamplePosition(new Vector3(0, 0, 0), 0.1f, out var inside));
        Assert.Equal(0f, inside.Position.Y, 3);
        // The wall's face is at x = 4.5: the mesh ends a radius (and at most a cell) before it.
        Assert.True(mesh.Raycast(new Vector3(0, 0, 0), new Vector3(8, 0, 0), out var hit));
        Assert.InRange(hit.Position.X, 3.6f, 4.0f);
        Assert.Equal(new Vector3(-1, 0, 0), hit.Normal);
    }
}
