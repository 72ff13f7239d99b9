/*
 * Checks how colliders enter, leave and sit in the physics world as their objects change. Raycasts
 * serve as the probe: a hit or its distance shows whether a collider is present and how large it
 * is. Switching a collider or its object on and off must show in the very next query, while
 * destroying an object and loading another scene are checked after a step.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

public class PhysicsWorldTests
{
    [Fact]
    public void Colliders_take_part_only_while_enabled_and_active()
    {
        var p = new PhysicsScene();
        var crate = p.Box("crate", Vector3.Zero, Vector3.One);
        var box = crate.GetComponent<BoxCollider>()!;
        // Drops a ray from 5 above the unit crate, whose top is at 0.5, so the limit of 10 is
        // ample and a miss means the collider is absent.
        bool Hits() => p.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);
        Assert.True(Hits());

        box.Enabled = false;
        Assert.False(Hits());
        box.Enabled = true;
        Assert.True(Hits());

        crate.SetActive(false);
        Assert.False(Hits());
        crate.SetActive(true);
        Assert.True(Hits());

        p.World.Destroy(crate);
        p.Steps(1);
        Assert.False(Hits());
        Assert.Empty(p.Physics.Colliders);
    }

    [Fact]
    public void Unloading_a_scene_drops_its_colliders_and_bodies_without_trigger_calls()
    {
        var p = new PhysicsScene();
        var volume = p.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<TriggerProbe>();
        var body = p.Character(Vector3.Zero, gravity: false);
        var walker = body.GameObject.AddComponent<TriggerProbe>();
        p.Steps(2);
        Assert.Equal(2, p.Physics.Colliders.Count);
        // The capsule stands inside the zone, which gives one call. The count must still be one
        // after the unload, so the parting itself is not reported.
        Assert.Single(volume.Calls);

        p.World.Scenes.Register("Next", _ => { });
        p.World.Scenes.LoadSceneNow("Next");
        p.Steps(2);

        Assert.Empty(p.Physics.Colliders);
        Assert.False(p.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.Single(volume.Calls);
        Assert.Single(walker.Calls);
    }

    [Fact]
    public void Colliders_are_scaled_with_their_object_and_placed_by_their_centre()
    {
        var p = new PhysicsScene();
        var parent = p.Scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(0, 0, 10);
        var ball = p.Scene.CreateObject("ball", parent.Transform);
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 1, 0);

        // Centre at 10 + (0, 1·3·2, 0); radius 0.5 times the largest scale, 6.
        Assert.True(p.Physics.Raycast(new Vector3(0, 6, 0), Vector3.UnitZ, out var hit, 20f));
        // The ray runs at the sphere's height, so it meets the near side at 10 − 3 = 7.
        Assert.Equal(7f, hit.Distance, 1e-3f);
        Assert.True(p.Physics.Raycast(new Vector3(0, 20, 10), -Vector3.UnitY, out hit, 20f));
        Assert.Equal(20f - 6f - 3f, hit.Distance, 1e-3f);
    }
}
