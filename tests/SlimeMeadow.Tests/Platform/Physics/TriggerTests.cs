/*
 * Checks which enter and exit calls a trigger volume and the things inside it receive. Most tests
 * start from WalkerAndVolume, bring the body into the volume by velocity or by teleport, step the
 * world, then end the contact in some way and step again. A TriggerProbe on either side logs its
 * calls in order, so comparing whole lists also catches repeated or missing ones.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume covers x from 2.5 to 3.5 and the capsule's radius is 0.5, so contact lasts while
    /// the body's x is between 2 and 4. There is no floor, which is why gravity is off.
    /// </summary>
    private static (PhysicsScene P, TriggerProbe Volume, Rigidbody Body, TriggerProbe Walker) WalkerAndVolume()
    {
        var p = new PhysicsScene();
        var volume = p.Box("ladder", new Vector3(3, 1, 0), new Vector3(1, 2, 2), trigger: true).AddComponent<TriggerProbe>();
        var body = p.Character(Vector3.Zero, gravity: false);
        var walker = body.GameObject.AddComponent<TriggerProbe>();
        return (p, volume, body, walker);
    }

    [Fact]
    public void Walking_through_a_trigger_tells_both_sides_of_the_entry_and_the_exit_once_each()
    {
        var (p, volume, body, walker) = WalkerAndVolume();

        body.Velocity = new Vector3(2, 0, 0);
        // At speed 2 the body is at 2.5 now, inside, and at 5.5 after the next 1.5 seconds, well
        // past the end at 4.
        p.Seconds(1.25f);
        Assert.Equal(["enter:character"], volume.Calls);
        Assert.Equal(["enter:ladder"], walker.Calls);
        Assert.Equal(2.5f, body.Transform.Position.X, 0.05f);

        p.Seconds(1.5f);
        Assert.Equal(["enter:character", "exit:character"], volume.Calls);
        Assert.Equal(["enter:ladder", "exit:ladder"], walker.Calls);
        Assert.True(body.Transform.Position.X > 5f, "the trigger never held the body back");
    }

    [Fact]
    public void Destroying_the_body_inside_a_trigger_tells_the_trigger_of_the_exit()
    {
        var (p, volume, body, walker) = WalkerAndVolume();
        body.Transform.Position = new Vector3(3, 0, 0);
        p.Steps(2);
        Assert.Equal(["enter:character"], volume.Calls);

        p.World.Destroy(body.GameObject);
        p.Steps(3);

        Assert.Equal(["enter:character", "exit:character"], volume.Calls);
        // The destroyed side gets no exit; its probe's list can still be read afterwards.
        Assert.Equal(["enter:ladder"], walker.Calls);
    }

    [Fact]
    public void Disabling_the_trigger_tells_the_body_it_left()
    {
        var (p, volume, body, walker) = WalkerAndVolume();
        body.Transform.Position = new Vector3(3, 0, 0);
        p.Steps(2);

        volume.GetComponent<BoxCollider>()!.Enabled = false;
        p.Steps(3);

        Assert.Equal(["enter:ladder", "exit:ladder"], walker.Calls);
        Assert.Equal(["enter:character", "exit:character"], volume.Calls);

        // The body has not moved, so switching the trigger back on must count as a new entry.
        volume.GetComponent<BoxCollider>()!.Enabled = true;
        p.Steps(2);
        Assert.Equal(["enter:ladder", "exit:ladder", "enter:ladder"], walker.Calls);
    }

    /// <summary>
    /// Runs once with the body kept across the load and once with the volume kept, since either
    /// side may outlive the other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_a_scene_tells_a_side_kept_across_scenes_that_the_contact_ended(bool keepBody)
    {
        var (p, volume, body, walker) = WalkerAndVolume();
        p.World.Scenes.Register("Next", _ => { });
        p.World.Scenes.DontDestroyOnLoad(keepBody ? body.GameObject : volume.GameObject);
        body.Transform.Position = new Vector3(3, 0, 0);
        p.Steps(2);
        Assert.Equal(["enter:ladder"], walker.Calls);

        p.World.Scenes.LoadScene("Next");
        p.Steps(3);

        // The side that went with the scene hears nothing more; the one that stayed is not left inside.
        var (kept, expected, gone) = keepBody ? (walker, "ladder", volume) : (volume, "character", walker);
        Assert.Equal([$"enter:{expected}", $"exit:{expected}"], kept.Calls);
        Assert.Single(gone.Calls);
    }

    [Fact]
    public void Scenery_in_a_trigger_and_triggers_in_triggers_report_nothing()
    {
        var p = new PhysicsScene();
        // The zone spans -2 to 2, so all three boxes lie inside it. Only the napper is both solid
        // and carried by a body, so it alone is reported.
        var volume = p.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<TriggerProbe>();
        var rock = p.Box("rock", Vector3.Zero, Vector3.One).AddComponent<TriggerProbe>();
        var sensor = p.Box("sensor", new Vector3(1, 0, 0), Vector3.One, trigger: true);
        sensor.AddComponent<Rigidbody>().UseGravity = false;
        var sensorProbe = sensor.AddComponent<TriggerProbe>();
        var disabled = p.Box("napper", new Vector3(-1, 0, 0), Vector3.One);
        disabled.AddComponent<Rigidbody>().UseGravity = false;
        // A disabled probe hears nothing itself, yet its object still counts as entering the zone.
        disabled.AddComponent<TriggerProbe>().Enabled = false;
        var napperProbe = disabled.GetComponent<TriggerProbe>()!;

        p.Steps(3);

        Assert.Equal(["enter:napper"], volume.Calls);
        Assert.Empty(rock.Calls);
        Assert.Empty(sensorProbe.Calls);
        Assert.Empty(napperProbe.Calls);
    }
}
