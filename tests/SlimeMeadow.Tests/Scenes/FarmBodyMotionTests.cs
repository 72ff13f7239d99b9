/*
 * Drives a physics body through the farm's colliders and checks where it ends up. Each test builds
 * a fresh FarmBodyWorld, picks a starting point from the layout data, has Climber place a capsule
 * there, and steps the world a bounded number of times. Where a motion is to be held, the velocity
 * is written again before each step. The end position is then compared with fixed heights, the
 * layout or a ray hit.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Scenes;

/// <summary>
/// A character-sized, frictionless capsule moved through the real farm the way the character moves:
/// straight up a ladder without gravity, a step forward under gravity, a fall onto a slope.
/// </summary>
public sealed class FarmBodyMotionTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_climber_on_the_open_half_leaves_the_ladder_at_the_top_and_steps_onto_the_platform()
    {
        var farm = new FarmBodyWorld();
        var ladder = Assert.Single(farm.Farm.Ladders);
        var volume = farm.Object(ladder.Name).GetComponent<Collider>()!;
        var (forward, right) = (farm.Object(ladder.Name).Transform.Forward, farm.Object(ladder.Name).Transform.Right);
        // Puts the feet one capsule radius (0.3) short of the volume's forward face, so the
        // capsule's front just reaches that face; a depth of 1 would give 0.2 ahead of the centre.
        var climb = ladder.Position + forward * (ladder.Size.Z / 2 - 0.3f);

        // The half the low roof does not cover.
        var open = new[] { -1, 1 }.Select(side => climb + right * (side * ladder.Size.X / 4))
            .Single(feet => !farm.Physics.Raycast(feet + new Vector3(0, 0.05f, 0), Vector3.UnitY, out _));
        var (body, probe) = Climber(farm, open);

        var steps = 0;
        // The cap of 500 steps, about 10 seconds or 10 units of climb, ends the loop if the body
        // never leaves the volume; the missing exit then fails the next assertion.
        while (!probe.Calls.Contains($"exit:{volume.Name}") && steps++ < 500)
        {
            body.Velocity = Vector3.UnitY;
            farm.World.Step(Step * 1.0001f);
        }

        Assert.Equal([$"enter:{volume.Name}", $"exit:{volume.Name}"], probe.Calls);
        var top = body.Position.Y;

        body.UseGravity = true;
        for (var i = 0; i < 100; i++)
        {
            // Forces just the horizontal part; carrying over the current Y lets gravity build up
            // the fall.
            body.Velocity = forward * 1f + new Vector3(0, body.Velocity.Y, 0);
            farm.World.Step(Step * 1.0001f);
        }

        Assert.True(farm.Physics.Raycast(open + forward + new Vector3(0, 10, 0), -Vector3.UnitY, out var floor));
        Assert.InRange(body.Position.Y, floor.Point.Y - 0.02f, floor.Point.Y + 0.02f);
        Assert.True(top > floor.Point.Y, $"left the ladder at {top}, below the floor at {floor.Point.Y}");
        Assert.True(Vector3.Dot(body.Position - open, forward) > 0.5f, "stepped forward onto the platform");
    }

    [Fact]
    public void A_climber_pushed_up_under_the_low_roof_gets_no_higher_than_the_roof_allows()
    {
        var farm = new FarmBodyWorld();
        var ladder = Assert.Single(farm.Farm.Ladders);
        var transform = farm.Object(ladder.Name).Transform;
        var climb = ladder.Position + transform.Forward * (ladder.Size.Z / 2 - 0.3f);
        var roofed = new[] { -1, 1 }.Select(side => climb + transform.Right * (side * ladder.Size.X / 4))
            .Single(feet => farm.Physics.Raycast(feet + new Vector3(0, 0.05f, 0), Vector3.UnitY, out _));
        var (body, _) = Climber(farm, roofed);

        // At 1 unit a second, 150 steps would lift an unhindered body about 3 units, so ending
        // within 0.2 shows that the roof holds it.
        for (var i = 0; i < 150; i++)
        {
            body.Velocity = Vector3.UnitY;
            farm.World.Step(Step * 1.0001f);
        }

        Assert.InRange(body.Position.Y, 0f, 0.2f);
    }

    [Fact]
    public void A_character_that_lands_on_the_steep_slope_slides_down_to_the_meadow_below_its_foot()
    {
        var farm = new FarmBodyWorld();
        var steep = Assert.Single(farm.Farm.Slopes, s => s.Angle > 45);
        var (body, _) = Climber(farm, (steep.Foot + steep.Top) / 2 + new Vector3(0, 0.3f, 0));
        body.UseGravity = true;

        for (var i = 0; i < 150; i++)
        {
            farm.World.Step(Step * 1.0001f);
        }

        Assert.InRange(body.Position.Y, -0.02f, 0.02f);
        Assert.True(Vector3.Dot(body.Position - steep.Foot, steep.Uphill) < 0, $"came to rest at {body.Position}, not below the foot {steep.Foot}");
    }

    /// <summary>
    /// The centre at 0.8 is half the height of 1.6, so the object's position is the capsule's
    /// lowest point and reads as its feet. Gravity starts off; a test that needs it must switch it
    /// on.
    /// </summary>
    private static (Rigidbody Body, TriggerProbe Probe) Climber(FarmBodyWorld farm, Vector3 feet)
    {
        var go = farm.Scene.CreateObject("Climber");
        go.Transform.Position = feet;
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0), Friction = 0f });
        var body = go.AddComponent(new Rigidbody { FreezeRotation = true, UseGravity = false });
        return (body, go.AddComponent<TriggerProbe>());
    }
}
