/*
 * Checks that ComponentsAppearing first replays the matching components already alive in a scene
 * and then reports later ones, without repeats. The tests load a scene, subscribe with a list that
 * collects probe tags, and compare that list in order.
 */
using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Platform.Loop;

namespace SlimeMeadow.Tests.Platform.Scenes;

public sealed class SceneAppearancesTests
{
    [Fact]
    public void A_listener_hears_of_each_component_once_whether_it_was_there_before_or_comes_later()
    {
        var world = new World();
        world.Scenes.Register("S", scene => scene.CreateObject("Built").AddComponent(new LifecycleProbe { Tag = "built" }));
        var scene = world.Scenes.LoadSceneNow("S");
        world.Scenes.Persistent.CreateObject("Elsewhere").AddComponent(new LifecycleProbe { Tag = "other scene" });
        var hidden = scene.CreateObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new LifecycleProbe { Tag = "hidden" });

        var heard = new List<string>();
        using var listening = scene.ComponentsAppearing<LifecycleProbe>().Subscribe(probe => heard.Add(probe.Tag));
        // Subscribing alone delivers this: the probe in the persistent scene belongs elsewhere,
        // and the hidden one has not come to life yet.
        Assert.Equal(["built"], heard);

        scene.CreateObject("Later").AddComponent(new LifecycleProbe { Tag = "later" });
        world.Instantiate(new Template("Made", root => root.AddComponent(new LifecycleProbe { Tag = "instantiated" })), scene: scene);
        // Only the first activation may be heard; switching off and on again is not a new
        // appearance.
        hidden.SetActive(true);
        hidden.SetActive(false);
        hidden.SetActive(true);
        world.Step(0.1f);

        // Once each, in the order they came to life; never one of another scene, never one not yet alive.
        Assert.Equal(["built", "later", "instantiated", "hidden"], heard);

        listening.Dispose();
        scene.CreateObject("After").AddComponent(new LifecycleProbe { Tag = "after" });
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void A_component_that_comes_to_life_from_inside_the_listeners_call_is_heard_after_the_one_that_made_it()
    {
        var world = new World();
        world.Scenes.Register("S", scene => scene.CreateObject("First").AddComponent(new LifecycleProbe { Tag = "first" }));
        var scene = world.Scenes.LoadSceneNow("S");

        var heard = new List<string>();
        using var listening = scene.ComponentsAppearing<LifecycleProbe>().Subscribe(probe =>
        {
            // The tag is noted before the second object is made, while Subscribe is still
            // replaying. The second probe must arrive exactly once, and the check for "first"
            // keeps the listener from creating objects without end.
            heard.Add(probe.Tag);
            if (probe.Tag == "first")
            {
                scene.CreateObject("Second").AddComponent(new LifecycleProbe { Tag = "second" });
            }
        });

        Assert.Equal(["first", "second"], heard);
    }
}
