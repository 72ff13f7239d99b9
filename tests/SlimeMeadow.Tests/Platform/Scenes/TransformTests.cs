/*
 * Checks that a transform's world values stay right when something above it changes after they
 * were read. The main test builds a chain, reads the child, applies one change, and compares the
 * child with a fresh copy of the same chain.
 */
using System.Numerics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Platform.Scenes;

public class TransformTests
{
    /// <summary>
    /// The actions receive top, middle, child and other, in that order, and change one thing.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform, Transform>> AncestorChanges => new()
    {
        { "grandparent moved", (top, _, _, _) => top.LocalPosition += new Vector3(3, -1, 2) },
        { "grandparent turned", (top, _, _, _) => top.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f) },
        { "grandparent scaled", (top, _, _, _) => top.LocalScale = new Vector3(2, 0.5f, 3) },
        { "parent moved under another object", (_, middle, _, other) => middle.SetParent(other, keepWorld: false) },
        { "parent moved keeping its place", (_, middle, _, other) => middle.SetParent(other) },
        { "parent taken out to the top", (_, middle, _, _) => middle.SetParent(null) },
        { "child itself turned", (_, _, child, _) => child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f) },
    };

    /// <summary>World values are kept between reads; a change anywhere above must still show at once.</summary>
    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void A_child_sees_every_change_of_its_parents_after_it_was_read(string change, Action<Transform, Transform, Transform, Transform> apply)
    {
        var (top, middle, child, other) = Chain();
        // These reads matter: they fill the kept values, and without them a stale one could not
        // show up.
        _ = (child.Position, child.Rotation, child.LossyScale, child.LocalToWorld, child.Up);

        apply(top, middle, child, other);

        // The same locals under the same parents, in objects nobody has read yet.
        var fresh = Rebuilt(child);
        // Exact equality is meant, as both sides are worked out from identical locals.
        Assert.Equal(fresh.LocalToWorld, child.LocalToWorld);
        Assert.Equal(fresh.Position, child.Position);
        Assert.Equal(fresh.Rotation, child.Rotation);
        Assert.Equal(fresh.LossyScale, child.LossyScale);
        _ = change;
    }

    /// <summary>
    /// Builds top &gt; middle &gt; child, with other standing apart as a new parent. The locals
    /// differ from one another so that a skipped level changes the result.
    /// </summary>
    private static (Transform Top, Transform Middle, Transform Child, Transform Other) Chain()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        var scene = world.Scenes.LoadSceneNow("Test");
        var top = scene.CreateObject("top").Transform;
        top.LocalPosition = new Vector3(1, 2, 3);
        top.LocalScale = new Vector3(1.5f);
        var middle = scene.CreateObject("middle", top).Transform;
        middle.LocalPosition = new Vector3(0, 1, 0);
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var child = scene.CreateObject("child", middle).Transform;
        child.LocalPosition = new Vector3(0.5f, 0, -1);
        child.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        var other = scene.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(-4, 0, 1);
        other.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f);
        return (top, middle, child, other);
    }

    /// <summary>
    /// Must run after the change, since it copies the parents and locals as they are now.
    /// </summary>
    private static Transform Rebuilt(Transform original)
    {
        var scene = original.GameObject.Scene;
        Transform? parent = null;
        Transform? copy = null;
        var chain = new List<Transform>();
        for (var t = original; t is not null; t = t.Parent)
        {
            // Inserting at the front puts the root first, so a copy's parent exists before the
            // copy is made. After middle moves under other, the chain is other, middle, child.
            chain.Insert(0, t);
        }

        foreach (var t in chain)
        {
            copy = scene.CreateObject(t.GameObject.Name, parent).Transform;
            copy.LocalPosition = t.LocalPosition;
            copy.LocalRotation = t.LocalRotation;
            copy.LocalScale = t.LocalScale;
            parent = copy;
        }

        return copy!;
    }
}
