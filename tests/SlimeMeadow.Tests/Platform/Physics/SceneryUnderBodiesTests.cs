using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

/// <summary>Scenery that code keeps moving: bodies still meet it where it went, and it starts riding a body it is put under.</summary>
public class SceneryUnderBodiesTests
{
    [Fact]
    public void A_body_lands_on_scenery_that_code_moved_under_it_after_the_world_had_been_stepping()
    {
        var p = new PhysicsScene();
        var floor = p.Floor(top: 0f, half: 2f);
        var body = p.Character(new Vector3(20, 3, 0), gravity: false);
        p.Seconds(1f);

        // The floor goes where the body is, and only then does the body start to fall.
        floor.Transform.Position = new Vector3(20, -0.5f, 0);
        p.Steps(1);
        body.UseGravity = true;
        p.Seconds(2f);

        Assert.Equal(0f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, body.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void Scenery_moved_every_step_rides_the_body_it_is_put_under_and_the_one_that_later_turns_up_above_it()
    {
        var p = new PhysicsScene();
        var body = p.Character(Vector3.Zero, gravity: false);
        var crate = p.Box("crate", new Vector3(5, 0.5f, 0), Vector3.One);
        var box = crate.GetComponent<BoxCollider>()!;
        var holder = p.Scene.CreateObject("holder");
        var lid = p.Box("lid", new Vector3(-5, 0.5f, 0), Vector3.One);
        lid.Transform.SetParent(holder.Transform);
        var lidBox = lid.GetComponent<BoxCollider>()!;

        // Both are moved by code on every step for a while: scenery, looked at each step.
        for (var i = 0; i < 10; i++)
        {
            crate.Transform.Position = new Vector3(5, 0.5f + i * 0.01f, 0);
            lid.Transform.LocalPosition = new Vector3(-5, 0.5f + i * 0.01f, 0);
            p.Steps(1);
            Assert.Null(box.AttachedRigidbody);
            Assert.Null(lidBox.AttachedRigidbody);
        }

        // Put under the body, the crate rides it from then on.
        crate.Transform.SetParent(body.Transform);
        crate.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        p.Steps(1);
        Assert.Same(body, box.AttachedRigidbody);

        // A body added to the lid's parent carries the lid, which code still moves every step.
        var carrier = holder.AddComponent<Rigidbody>();
        carrier.UseGravity = false;
        lid.Transform.LocalPosition = new Vector3(-5, 0.6f, 0);
        p.Steps(1);
        Assert.Same(carrier, lidBox.AttachedRigidbody);

        body.Velocity = new Vector3(1, 0, 0);
        carrier.Velocity = new Vector3(0, 0, 1);
        p.Seconds(1f);
        Assert.True(p.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(box, hit.Collider);
        Assert.True(p.Physics.Raycast(new Vector3(-5, 5, 1), -Vector3.UnitY, out hit, 5f));
        Assert.Same(lidBox, hit.Collider);
        Assert.Same(carrier, hit.Rigidbody);
    }
}
