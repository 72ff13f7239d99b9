/*
 * Checks two physics queries in a small live scene: the list of colliders that may stand somewhere
 * new, and a box cast against one chosen collider. The list has state, because asking for it uses
 * up its news, so the order of steps, changes and looks decides what the first test sees. The cast
 * runs over fixed boxes whose distances can be worked out by hand.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

public class MoverTests
{
    /// <summary>
    /// Sorts the names so the asserts do not depend on the order the colliders come in. Calling it
    /// counts as a look: scenery it returns is left out of the next one unless touched again.
    /// </summary>
    private static List<string> Movers(PhysicsScene p)
    {
        var movers = new List<Collider>();
        p.Physics.CollectMovers(movers);
        return movers.Select(c => c.Name).Order().ToList();
    }

    [Fact]
    public void What_may_stand_somewhere_new_is_what_bodies_carry_and_scenery_that_code_moved_resized_or_put_down_since_the_last_look()
    {
        var p = new PhysicsScene();
        p.Floor();
        var post = p.Box("post", new Vector3(3, 1, 0), Vector3.One);
        var crate = p.Box("crate", new Vector3(-3, 1, 0), Vector3.One);
        var gone = p.Box("gone", new Vector3(0, 1, 3), Vector3.One);
        p.Character(new Vector3(0, 0, 0));
        p.Steps(1);
        Assert.Equal(["character"], Movers(p));

        // Left alone, scenery is not news; the body's colliders always are.
        p.Steps(3);
        Assert.Equal(["character"], Movers(p));

        post.Transform.Position += new Vector3(0, 0.5f, 0);
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(2f);
        gone.Transform.Position += Vector3.UnitX;
        p.Box("new", new Vector3(0, 1, -3), Vector3.One);
        p.Steps(2);
        // It was moved before the steps but is inactive by the time of the look, so its name must
        // be missing below.
        gone.SetActive(false);
        Assert.Equal(["character", "crate", "new", "post"], Movers(p));

        // Told once: the next look, after the same steps with nothing touched, has only the body again.
        p.Steps(2);
        Assert.Equal(["character"], Movers(p));
    }

    [Fact]
    public void A_cast_against_one_collider_sees_it_behind_others_and_never_when_it_holds_the_start()
    {
        var p = new PhysicsScene();
        var near = p.Box("near", new Vector3(0, 2, 0), new Vector3(1, 0.2f, 1)).GetComponent<BoxCollider>()!;
        var far = p.Box("far", new Vector3(0, 4, 0), new Vector3(1, 0.2f, 1), trigger: true).GetComponent<BoxCollider>()!;
        var around = p.Box("around", Vector3.Zero, new Vector3(2f)).GetComponent<BoxCollider>()!;
        var aside = p.Box("aside", new Vector3(3, 3, 0), Vector3.One).GetComponent<BoxCollider>()!;
        p.Steps(1);

        // The far box's underside is at 4 − 0.1 = 3.9 and the cast box reaches 0.25 ahead of its
        // centre, so it travels 3.65, passing through the near box. The limit of 3 further down
        // falls short of that.
        Assert.True(p.Physics.BoxCastAgainst(far, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out var hit, 5f));
        Assert.Same(far, hit.Collider);
        Assert.Equal(3.65f, hit.Distance, 2e-3f);
        Assert.True(p.Physics.BoxCastAgainst(near, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out hit, 5f));
        Assert.Same(near, hit.Collider);
        Assert.False(p.Physics.BoxCastAgainst(far, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out _, 3f));
        Assert.False(p.Physics.BoxCastAgainst(around, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out _, 5f));
        Assert.False(p.Physics.BoxCastAgainst(aside, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out _, 5f));

        p.Physics.QueriesHitTriggers = false;
        Assert.False(p.Physics.BoxCastAgainst(far, Vector3.Zero, new Vector3(0.25f), Vector3.UnitY, Quaternion.Identity, out _, 5f));
    }
}
