/*
 * Checks when the surface tracker counts the character as standing on ground, and how the state
 * machine reacts when that changes. Each test builds its own CharacterWorld, places or walks the
 * character, advances it and reads the tracker, the body and what its handlers recorded. The
 * handlers are attached once the world exists, so ground events raised while it was being built
 * are not counted.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Character;

public class GroundTests
{
    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.09f, true)]
    [InlineData(0.2f, false)]
    public void Ground_counts_down_to_a_tenth_below_the_feet_and_only_changes_are_announced(float above, bool grounded)
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var tracker = w.Machine.SurfaceTracker;
        Assert.True(tracker.IsGrounded);
        var events = new List<string>();
        tracker.GroundFound += () => events.Add("found");
        tracker.GroundMissed += () => events.Add("missed");

        w.Teleport(CharacterWorld.Open + new Vector3(0f, above, 0f));
        // The second cast repeats the first result and must stay silent. At 0.2 the first cast
        // turns grounded to false and adds "missed"; the next finds no change, so the list keeps
        // one entry.
        tracker.GroundCast();
        tracker.GroundCast();

        Assert.Equal(grounded, tracker.IsGrounded);
        Assert.Equal(grounded ? [] : ["missed"], events);
    }

    [Fact]
    public void A_character_that_starts_in_the_air_stays_walking_there_until_it_touches_ground()
    {
        using var w = new CharacterWorld(CharacterWorld.Open + new Vector3(0f, 1f, 0f));
        var found = 0;
        w.Machine.SurfaceTracker.GroundFound += () => found++;

        w.Seconds(1f);

        // Gravity is off here, so the character hangs at its start height of 1 instead of dropping
        // to the floor.
        Assert.True(w.IsIn<WalkState>());
        Assert.False(w.Body.UseGravity);
        Assert.Equal(1f, w.Position.Y, 3);
        Assert.Equal(0, found);
    }

    [Fact]
    public void Walking_onto_ground_steeper_than_the_slope_limit_loses_the_ground_once_then_coyote_time_then_a_fall()
    {
        using var w = new CharacterWorld(CharacterWorld.OnLedge);
        var tracker = w.Machine.SurfaceTracker;
        var misses = new List<RaycastHitAngle>();
        // Collider and normal are copied while the event runs, because later casts can change what
        // the tracker reports before the asserts read it.
        tracker.GroundMissed += () => misses.Add(new RaycastHitAngle(tracker.Hit.Collider?.Name, tracker.GetSurfaceNormal));

        w.Move(-1f, 0f);
        // The character starts out walking, so waiting for WalkState alone would succeed at once;
        // the drop below 0.5 comes first to prove it left the ledge.
        Assert.True(w.RunUntil(() => w.Position.Y < 0.5f));
        w.Stop();
        Assert.True(w.RunUntil(w.IsIn<WalkState>));

        // Not a lack of ground: the sweep hit the steep edge and slope and refused them.
        var miss = Assert.Single(misses);
        Assert.NotNull(miss.Collider);
        Assert.True(miss.Degrees > w.Config.SlopeLimit, $"{miss.Collider} at {miss.Degrees}°");
        Assert.Equal(["WalkState", "CoyoteState", "FallState", "WalkState"], w.Transitions);
    }

    [Fact]
    public void On_a_walkable_slope_the_character_keeps_its_full_speed_along_the_ground()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        // Turning by -30 degrees about X lifts the +Z direction, so walking towards +Z is uphill.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f);
        var slope = w.Scene.CreateObject("Ramp");
        slope.Transform.Rotation = tilt;
        slope.Transform.Position = new Vector3(0f, -5f, 20f);
        slope.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.5f, 20f) });
        // The offset is half the box's 0.5 thickness, turned with the ramp, which puts the feet on
        // its surface and not inside it.
        w.Teleport(new Vector3(0f, -5f, 20f) + Vector3.Transform(new Vector3(0f, 0.25f, 0f), tilt));
        w.NextStep();
        w.NextStep();
        Assert.True(w.Machine.SurfaceTracker.IsGrounded);

        w.Move(0f, 1f);
        w.NextStep();
        w.NextStep();

        // The speed of 1 is measured along the slope, 0.5 of it upwards. Keeping 1 horizontally
        // instead would give a length of about 1.155.
        Assert.Equal(1f, w.Body.Velocity.Length(), 2);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), w.Body.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void Pushing_against_a_wall_lower_than_the_ground_cast_start_keeps_the_character_on_its_feet(float wallAngle)
    {
        // A fence-high wall: the top edge sits below where the ground sweep starts, so a sweep
        // that stopped on the edge while merely grazing the wall would report a vertical "slope".
        using var w = new CharacterWorld(CharacterWorld.Open);
        var wall = w.Scene.CreateObject("Low wall");
        wall.Transform.Position = new Vector3(0f, 0.55f, -8f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallAngle * MathF.PI / 180f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 1.1f, 0.2f) });
        var misses = 0;
        w.Machine.SurfaceTracker.GroundMissed += () => misses++;
        w.NextStep();

        // Into the wall, then along it while still pushing.
        w.Move(0f, -1f);
        w.Seconds(2.5f);
        w.Move(0.7f, -0.7f);
        w.Seconds(1.5f);

        // Measured in the wall's own axes, so one check serves both angles. The wall is 0.2 thick,
        // so a Z above 0.1 is in front of its near face.
        var inFront = wall.Transform.InverseTransformPoint(w.Position).Z;
        Assert.True(inFront > 0.1f, $"the wall stopped the character, {inFront} in front of its middle");
        Assert.Equal(0, misses);
        Assert.True(w.IsIn<WalkState>(), w.State?.GetType().Name);
    }

    private readonly record struct RaycastHitAngle(string? Collider, Vector3 Normal)
    {
        /// <summary>
        /// The Y of a unit normal is the cosine of its angle from straight up: (0, 1, 0) gives 0
        /// degrees, (1, 0, 0) gives 90. The clamp keeps a rounding error just past 1 from turning
        /// Acos into NaN.
        /// </summary>
        public float Degrees => MathF.Acos(Math.Clamp(Vector3.Normalize(Normal).Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
