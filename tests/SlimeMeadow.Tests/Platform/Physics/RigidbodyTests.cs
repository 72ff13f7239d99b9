/*
 * Checks how rigid bodies move, collide and carry colliders, by building a small world in a
 * PhysicsScene, giving it velocities, moves or edits, stepping it and reading the result back. The
 * tests share no world, so they can run in any order. Changes made through the body or its
 * transform are judged only after a step, except where a test checks what holds before one. A
 * character's position is its feet, so standing on a floor whose top is 0 reads as Y = 0.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Platform.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falls_onto_a_box_and_comes_to_rest_on_it()
    {
        var p = new PhysicsScene();
        p.Floor(top: 0f);
        var body = p.Character(new Vector3(0, 3, 0));

        // Checked in mid-air first: it must have dropped at least 0.3 from its start at 3 without
        // having landed, so the later rest is the end of a real fall.
        p.Seconds(0.3f);
        Assert.InRange(body.Transform.Position.Y, 0.5f, 2.7f);
        Assert.True(body.Velocity.Y < -1f);

        p.Seconds(2f);
        Assert.Equal(0f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, body.Velocity.Length(), 0.05f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Without_gravity_a_body_stays_where_it_is()
    {
        var p = new PhysicsScene();
        p.Floor();
        var body = p.Character(new Vector3(0, 3, 0), gravity: false);

        p.Seconds(1f);

        Assert.Equal(3f, body.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Velocity_moves_a_body_until_a_wall_stops_it()
    {
        var p = new PhysicsScene();
        p.Floor();
        p.Box("wall", new Vector3(3.25f, 1, 0), new Vector3(0.5f, 2, 4));
        var body = p.Character(new Vector3(0, 0, 0), gravity: false);

        // Set once and left alone: with no gravity pressing the body to the floor nothing brakes
        // it, so one second at 1.5 covers 1.5 units.
        body.Velocity = new Vector3(1.5f, 0, 0);
        p.Seconds(1f);
        Assert.Equal(1.5f, body.Transform.Position.X, 0.05f);

        for (var i = 0; i < 100; i++)
        {
            // The character sets its velocity every step, as the movement code does.
            body.Velocity = new Vector3(3, 0, 0);
            p.Steps(1);
        }

        // The wall's face is at x = 3; the capsule's radius keeps its centre half a unit short.
        Assert.Equal(2.5f, body.Transform.Position.X, 0.05f);
        Assert.Equal(0f, body.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_frozen_body_stays_upright_against_an_edge_yet_code_still_turns_it()
    {
        var p = new PhysicsScene();
        p.Floor();
        // The step's near face is at x = 1.5 and its top at 0.3. The capsule's round end, radius
        // 0.5, meets that edge 0.46 from its axis, so the body is stopped at about x = 1.04; hence
        // the check for more than 1.
        p.Box("step", new Vector3(2, 0.15f, 0), new Vector3(1, 0.3f, 4));
        var body = p.Character(Vector3.Zero);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        body.Rotation = facing;

        for (var i = 0; i < 100; i++)
        {
            // Y is passed through so that gravity keeps acting, and the small Z push makes the
            // contact lopsided, which would turn a body free to rotate.
            body.Velocity = new Vector3(4, body.Velocity.Y, 0.5f);
            p.Steps(1);
        }

        Assert.True(body.Transform.Position.X > 1f, "the body reached the edge");
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: 1 means the same facing.
        Assert.Equal(1f, Math.Abs(Quaternion.Dot(facing, body.Transform.Rotation)), 1e-4f);

        var back = Quaternion.Identity;
        body.MoveRotation(back);
        p.Steps(1);
        Assert.Equal(1f, Math.Abs(Quaternion.Dot(back, body.Transform.Rotation)), 1e-4f);
    }

    [Fact]
    public void Moving_the_transform_in_code_teleports_the_body_and_keeps_its_velocity()
    {
        var p = new PhysicsScene();
        var body = p.Character(Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(0, 0, 1);
        p.Steps(5);

        // Only X is compared with the target, because the kept velocity carries the body on along
        // Z during the step that follows.
        body.Transform.Position = new Vector3(10, 0, 0);
        p.Steps(1);

        Assert.Equal(10f, body.Transform.Position.X, 1e-4f);
        Assert.Equal(1f, body.Velocity.Z, 1e-4f);
        Assert.Equal(10f, body.Position.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_and_ignores_gravity()
    {
        var p = new PhysicsScene();
        var body = p.Character(Vector3.Zero);
        body.IsKinematic = true;

        body.MovePosition(new Vector3(1, 2, 3));
        // MovePosition only records a target; the transform must not change until the next step
        // carries it out.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        p.Steps(1);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);

        // Further steps show that neither gravity nor speed left over from the move shifts the
        // body.
        p.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
    }

    [Fact]
    public void Shrinking_and_growing_the_capsule_keeps_the_body_standing_where_it_was()
    {
        var p = new PhysicsScene();
        p.Floor();
        var body = p.Character(Vector3.Zero);
        var capsule = body.GetComponent<CapsuleCollider>()!;
        p.Seconds(0.5f);
        var standing = body.Transform.Position;

        // Height and centre change together so that the feet stay put: 0.5 - 1/2 = 0 crouched and
        // 1 - 2/2 = 0 standing. No step may run between the two assignments; growing to height 2
        // around the old centre of 0.5 would put the capsule's bottom at -0.5, inside the floor.
        capsule.Height = 1f;
        capsule.Center = new Vector3(0, 0.5f, 0);
        p.Seconds(0.5f);
        Assert.Equal(standing.Y, body.Transform.Position.Y, 0.02f);
        Assert.False(p.Physics.Raycast(new Vector3(0, 1.2f, -2), Vector3.UnitZ, out _, 4f), "the crouched capsule ends at height 1");

        capsule.Height = 2f;
        capsule.Center = new Vector3(0, 1f, 0);
        p.Seconds(0.5f);
        Assert.Equal(standing.Y, body.Transform.Position.Y, 0.02f);
        Assert.True(p.Physics.Raycast(new Vector3(0, 1.2f, -2), Vector3.UnitZ, out var hit, 4f));
        Assert.Same(capsule, hit.Collider);
    }

    [Fact]
    public void A_collider_under_a_body_rides_it_and_becomes_scenery_when_the_body_goes()
    {
        var p = new PhysicsScene();
        var body = p.Character(Vector3.Zero, gravity: false);
        // The hat spans heights 2 to 3, clear of the capsule's top at 2, so a ray from above meets
        // the hat first.
        var hat = p.Box("hat", new Vector3(0, 2.5f, 0), Vector3.One);
        hat.Transform.SetParent(body.Transform);
        var box = hat.GetComponent<BoxCollider>()!;
        p.Steps(1);
        Assert.Same(body, box.AttachedRigidbody);

        body.Velocity = new Vector3(1, 0, 0);
        p.Seconds(1f);
        // One second at speed 1 should have brought the hat to x = 1; it was put there by its
        // parent's motion alone.
        Assert.True(p.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(box, hit.Collider);
        Assert.Same(body, hit.Rigidbody);

        body.Enabled = false;
        // The link is dropped as soon as the body is disabled, before any step. The later ray
        // still finds the box at x = 1, now without a body.
        Assert.Null(box.AttachedRigidbody);
        p.Seconds(0.5f);
        Assert.True(p.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out hit, 5f));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_frictionless_collider_slides_over_a_gripping_floor()
    {
        var p = new PhysicsScene();
        p.Floor();
        var sled = p.Box("sled", new Vector3(0, 0.5f, 0), Vector3.One);
        sled.GetComponent<BoxCollider>()!.Friction = 0f;
        var body = sled.AddComponent<Rigidbody>();
        // The brick is the control: same size, start speed and floor, but with its friction left
        // as it comes. It stands 3 units aside so that the two never touch.
        var brick = p.Box("brick", new Vector3(0, 0.5f, 3), Vector3.One);
        var braked = brick.AddComponent<Rigidbody>();
        // Both settle first, so they are already resting on the floor when they are pushed.
        p.Seconds(0.2f);

        body.Velocity = new Vector3(2, 0, 0);
        braked.Velocity = new Vector3(2, 0, 0);
        p.Seconds(0.5f);

        Assert.Equal(2f, body.Velocity.X, 0.05f);
        Assert.True(braked.Velocity.X < 0.5f, $"the brick should brake, has {braked.Velocity.X}");
    }

    [Fact]
    public void A_body_lands_on_a_mesh_floor_given_counter_clockwise_around_its_upward_normal()
    {
        var p = new PhysicsScene();
        var ground = p.Scene.CreateObject("ground");
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        // The scale of 2 stretches the corners from 3 to 6, so the body at (5, 5) has ground below
        // it only if the mesh is scaled with its object. Triangle 0, 3, 2 has edges (0, 0, 6) and
        // (6, 0, 6), whose cross product points along +Y; reversed indices would make the floor
        // face down.
        ground.AddComponent<MeshCollider>().SetMesh(
            [new(-3, 0, -3), new(3, 0, -3), new(3, 0, 3), new(-3, 0, 3)],
            [0, 3, 2, 0, 2, 1]);
        var body = p.Character(new Vector3(5, 2, 5));

        p.Seconds(2f);

        Assert.Equal(0f, body.Transform.Position.Y, 0.02f);
    }
    /// <summary>
    /// Pairs a label with an action that spoils one value of the body or the crate. Two rows are
    /// finite but just as unusable: a default quaternion has zero length and so gives no direction,
    /// and a friction of -1 is below the allowed range.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody, GameObject>> NonFiniteInputs => new()
    {
        { "velocity", (b, _) => b.Velocity = new Vector3(float.NaN, 0, 0) },
        { "angular velocity", (b, _) => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "mass", (b, _) => b.Mass = float.NaN },
        { "infinite mass", (b, _) => b.Mass = float.PositiveInfinity },
        { "teleport", (b, _) => b.Position = new Vector3(float.NaN) },
        { "teleport turn", (b, _) => b.Rotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "move", (b, _) => b.MovePosition(new Vector3(0, float.NaN, 0)) },
        { "move turn", (b, _) => b.MoveRotation(default) },
        { "body transform", (b, _) => b.Transform.Position = new Vector3(float.NaN) },
        { "friction", (b, _) => b.GetComponent<CapsuleCollider>()!.Friction = float.NaN },
        { "negative friction", (b, _) => b.GetComponent<CapsuleCollider>()!.Friction = -1f },
        { "scenery transform", (_, crate) => crate.Transform.Position = new Vector3(float.NaN) },
    };

    /// <summary>
    /// The body starts half a unit above the floor, so ending at Y = 0 shows that it still falls
    /// and lands after the bad value, not merely that it stayed put.
    /// </summary>
    [Theory]
    [MemberData(nameof(NonFiniteInputs))]
    public void A_broken_value_handed_to_the_physics_leaves_the_world_stepping_and_the_body_standing(string _, Action<Rigidbody, GameObject> spoil)
    {
        var p = new PhysicsScene();
        p.Floor(top: 0f);
        var crate = p.Box("crate", new Vector3(3, 0.5f, 0), Vector3.One);
        var body = p.Character(new Vector3(0, 0.5f, 0));
        p.Steps(1);

        spoil(body, crate);
        p.Seconds(1f);

        // Whatever the broken value was, it did not get into the simulation.
        Assert.Equal(0f, body.Position.Y, 0.05f);
        // The crate must still be found at x = 3, even in the row that writes NaN to its own
        // transform.
        Assert.True(p.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("crate", hit.Collider.Name);
        // NaN and -1 both fall outside this range. Rows that leave friction alone pass through
        // here too, so the character's ordinary friction must not exceed 0.5.
        Assert.InRange(body.GetComponent<CapsuleCollider>()!.Friction, 0f, 0.5f);
    }
}
