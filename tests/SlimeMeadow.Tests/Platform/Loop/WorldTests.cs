/*
 * Exercises the frame loop of `World`: lifecycle calls, fixed steps, delayed destruction,
 * coroutines, scene loading, injection and scheduled work. Most tests get a loaded scene from
 * `LiveScene`, attach probes that write to a shared list, call `Step` with a fixed frame length
 * and compare the list. Time moves only by what is passed to `Step`, so delays are counted in
 * frames and not waited for. Tests that care only about later calls step once to let `Start` run,
 * then clear the list.
 */
using System.Collections;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Platform.Loop;

public class WorldTests
{
    /// <summary>
    /// Thirty of these make half a second and six a tenth, which is how the loop counts below are
    /// chosen.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Registers the builder as a scene and loads it at once, so `build` has run and its components
    /// are awake and enabled on return. Variables that a builder assigns can therefore be used
    /// straight after the call. `Start` has not run yet; it waits for the first step.
    /// </summary>
    private static (World World, Scene Scene) LiveScene(Action<Scene>? build = null)
    {
        var world = new World();
        world.Scenes.Register("Test", s => build?.Invoke(s));
        var scene = world.Scenes.LoadSceneNow("Test");
        return (world, scene);
    }

    [Fact]
    public void Components_get_the_lifecycle_in_engine_order()
    {
        var calls = new List<string>();
        var (world, scene) = LiveScene(s => s.CreateObject("a").AddComponent(new LifecycleProbe { Calls = calls }));
        Assert.Equal(["p:awake", "p:enable"], calls);

        world.Step(Frame);
        Assert.Equal("p:start", calls[2]);

        world.SetPaused(true);
        // The second identical call must add nothing: the list below holds a single
        // `p:pause:True`.
        world.SetPaused(true);
        world.SetPaused(false);
        // Quitting tells the components first and then tears them down, disable before destroy,
        // with no further step.
        world.Quit();
        Assert.Equal(["p:awake", "p:enable", "p:start", "p:pause:True", "p:pause:False", "p:quit", "p:disable", "p:destroy"], calls);
        _ = scene;
    }

    [Fact]
    public void Hiding_an_object_disables_its_subtree_and_showing_it_enables_again()
    {
        var calls = new List<string>();
        GameObject? parent = null;
        var (world, _) = LiveScene(s =>
        {
            parent = s.CreateObject("parent");
            var child = s.CreateObject("child", parent.Transform);
            child.AddComponent(new LifecycleProbe { Calls = calls, Tag = "c" });
        });
        world.Step(Frame);
        calls.Clear();

        // No step lies between the changes and the check, so the calls must come from `SetActive`
        // itself. The probe sits on the child, which shows that the change reaches down from the
        // parent, and neither awake nor start is repeated.
        parent!.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["c:disable", "c:enable"], calls);
    }

    [Fact]
    public void A_component_created_inactive_wakes_only_when_shown()
    {
        var calls = new List<string>();
        var (world, scene) = LiveScene();
        var go = scene.CreateObject("later");
        // Hidden before the component is added; the other way round, the probe could wake before
        // the object is hidden.
        go.SetActive(false);
        go.AddComponent(new LifecycleProbe { Calls = calls });
        world.Step(Frame);
        Assert.Empty(calls);

        go.SetActive(true);
        world.Step(Frame);
        Assert.Equal(["p:awake", "p:enable", "p:start"], calls);
    }

    [Fact]
    public void Fixed_steps_run_every_0_02_seconds_of_scaled_time()
    {
        var calls = new List<string>();
        var (world, _) = LiveScene(s => s.CreateObject("a").AddComponent(new LifecycleProbe { Calls = calls, LogFrames = true }));

        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(60, calls.Count(c => c == "p:update"));
        // Sixty frames add up to one second, and 1 / 0.02 gives 50 steps. The sum of rounded
        // floats may end just short of the last one, so 49 passes too.
        Assert.InRange(calls.Count(c => c == "p:fixed"), 49, 50);

        calls.Clear();
        // A scale of zero stops scaled time, and the fixed steps with it, while unscaled time
        // still advances by the whole frame.
        world.Time.TimeScale = 0;
        world.Step(Frame);
        Assert.DoesNotContain("p:fixed", calls);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(Frame, world.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Each_physics_step_of_a_slow_frame_sees_its_own_time()
    {
        var seen = new List<double>();
        var (world, _) = LiveScene(s => s.CreateObject("a").AddComponent(new StepClock { Seen = seen }));

        // One frame of a tenth of a second holds five steps; each reads the time it simulates.
        world.Step(0.1f);

        Assert.Equal(5, seen.Count);
        for (var i = 0; i < seen.Count; i++)
        {
            // The first reading is 0.02 and not 0, so the clock has already moved to the end of
            // the step when `FixedUpdate` runs; the fifth reads 0.1.
            Assert.Equal(0.02 * (i + 1), seen[i], 1e-6);
        }

        // Outside the steps the clock is the frame's.
        Assert.Equal(0.1, world.Time.Time, 1e-6);
    }

    /// <summary>
    /// Reads the world clock from inside a physics step, because after `Step` returns only the
    /// frame's own time can be seen.
    /// </summary>
    private sealed class StepClock : Component
    {
        public List<double> Seen { get; init; } = [];

        protected override void FixedUpdate() => Seen.Add(World.Time.Time);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_or_after_its_delay()
    {
        var calls = new List<string>();
        var (world, scene) = LiveScene();
        var now = scene.CreateObject("now");
        now.AddComponent(new LifecycleProbe { Calls = calls, Tag = "now" });
        var later = scene.CreateObject("later");
        later.AddComponent(new LifecycleProbe { Calls = calls, Tag = "later" });
        world.Step(Frame);
        calls.Clear();

        world.Destroy(now);
        // Half a second is 30 frames. One step follows here and 30 more in the loop, 31 in all, so
        // rounding cannot leave the delay unfinished.
        world.Destroy(later, 0.5f);
        // `Destroy` only marks the object; it stays whole until the step ends.
        Assert.False(now.IsDestroyed);
        world.Step(Frame);
        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);

        for (var i = 0; i < 30; i++)
        {
            world.Step(Frame);
        }

        Assert.True(later.IsDestroyed);
        Assert.Equal(["now:disable", "now:destroy", "later:disable", "later:destroy"], calls);
        Assert.DoesNotContain(later, scene.RootObjects);
    }

    [Fact]
    public void A_destroyed_component_goes_at_the_end_of_the_frame_and_its_object_stays()
    {
        var calls = new List<string>();
        var (world, scene) = LiveScene();
        var go = scene.CreateObject("host");
        var probe = go.AddComponent(new LifecycleProbe { Calls = calls });
        world.Step(Frame);
        calls.Clear();

        // Given a component instead of an object, `Destroy` removes just that component, again no
        // earlier than the end of the next step.
        world.Destroy(probe);
        Assert.Empty(calls);
        world.Step(Frame);

        Assert.Equal(["p:disable", "p:destroy"], calls);
        Assert.True(probe.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<LifecycleProbe>());
    }

    [Fact]
    public void Coroutines_wait_and_end_with_their_object()
    {
        var log = new List<string>();
        var (world, scene) = LiveScene();
        var host = scene.CreateObject("host").AddComponent(new LifecycleProbe());

        IEnumerator Routine()
        {
            log.Add("begin");
            yield return null;
            log.Add("next frame");
            // A tenth of a second is about six frames, so the ten steps further down cover this
            // wait and the single frame that `Nested` takes.
            yield return new WaitForSeconds(0.1f);
            log.Add("after wait");
            // Yielding another enumerator runs it to its end before this routine goes on, which
            // puts "nested" ahead of "after nested".
            yield return Nested();
            log.Add("after nested");
            // The condition is never met, so the routine is still waiting when its host is hidden,
            // and only the hiding can finish it.
            yield return new WaitUntil(() => false);
            log.Add("never");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield return null;
        }

        // The body runs up to its first yield inside this call, so "begin" is logged before any
        // step.
        var coroutine = host.StartCoroutine(Routine());
        Assert.Equal(["begin"], log);
        world.Step(Frame);
        Assert.Equal(["begin", "next frame"], log);
        for (var i = 0; i < 10; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(["begin", "next frame", "after wait", "nested", "after nested"], log);
        host.GameObject.SetActive(false);
        Assert.True(coroutine.IsFinished);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_active_one_and_keeps_the_project_objects()
    {
        var calls = new List<string>();
        var world = new World();
        // Objects built here belong to the project and not to a scene, so replacing A with B must
        // leave this probe alive.
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new LifecycleProbe { Calls = calls, Tag = "project" }));
        world.Scenes.Register("A", s => s.CreateObject("a").AddComponent(new LifecycleProbe { Calls = calls, Tag = "a" }));
        world.Scenes.Register("B", s => s.CreateObject("b").AddComponent(new LifecycleProbe { Calls = calls, Tag = "b" }));
        world.Scenes.LoadSceneNow("A");
        world.Step(Frame);

        // Unlike `LoadSceneNow`, this only asks for the change: A stays active until the next
        // step, which swaps the scenes and also starts the components of B.
        world.Scenes.LoadScene("B");
        Assert.Equal("A", world.Scenes.ActiveScene!.Name);
        world.Step(Frame);

        Assert.Equal("B", world.Scenes.ActiveScene!.Name);
        Assert.Contains("a:destroy", calls);
        Assert.DoesNotContain("project:destroy", calls);
        Assert.Contains("b:start", calls);
    }

    [Fact]
    public void Scene_installers_run_before_injection_and_fall_back_to_the_project_container()
    {
        var world = new World();
        var projectService = new ProjectService();
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b => b.RegisterInstance(projectService))));
        Consumer? consumer = null;
        var sceneService = new SceneService();
        world.Scenes.Register("S", s =>
        {
            var go = s.CreateObject("root");
            // Installer and consumer share one object, so the scene's registrations must be made
            // before the consumer is injected.
            go.AddComponent(new TestInstaller(b => b.RegisterInstance(sceneService)));
            consumer = go.AddComponent<Consumer>();
        });
        world.Scenes.LoadSceneNow("S");

        // The scene registers no `ProjectService`, so this one was found by falling back to the
        // project container.
        Assert.Same(projectService, consumer!.Project);
        Assert.Same(sceneService, consumer.SceneOwned);
        Assert.True(consumer.InjectedBeforeAwake);
        // The fallback goes one way only: what a scene registers cannot be resolved from the
        // project container.
        Assert.Throws<InvalidOperationException>(() => world.ProjectContainer.Resolve<SceneService>());
    }

    [Fact]
    public void Instantiated_templates_are_injected_and_woken_in_a_live_scene()
    {
        var world = new World();
        var service = new ProjectService();
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b => b.RegisterInstance(service))));
        world.Scenes.Register("S", _ => { });
        world.Scenes.LoadSceneNow("S");
        // The delegate fills each new object. The consumer gets its service although it was not
        // there when the scene was loaded and injected.
        var template = new Template("thing", go => go.AddComponent<Consumer>());

        var copy = world.Instantiate(template);

        Assert.Equal("thing", copy.Name);
        Assert.Same(service, copy.GetComponent<Consumer>()!.Project);
    }

    [Fact]
    public void Scheduled_work_runs_after_its_real_time_delay_even_when_time_is_scaled_to_zero()
    {
        var (world, _) = LiveScene();
        world.Time.TimeScale = 0;
        var ran = 0;
        world.Schedule(0.5f, () => ran++);
        // After 29 frames 0.483 seconds have passed, short of the delay. The 30th reaches 0.5 only
        // up to rounding, so two more steps are taken before the count is checked, and it must
        // still be one.
        for (var i = 0; i < 29; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, ran);
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(1, ran);
    }

    private sealed class ProjectService;

    private sealed class SceneService;

    private sealed class Consumer : Component
    {
        [Inject]
        public ProjectService Project = null!;

        /// <summary>
        /// Optional, because the template test injects a consumer in a scene that registers no
        /// `SceneService`.
        /// </summary>
        [Inject(Optional = true)]
        public SceneService? SceneOwned = null;

        public bool InjectedBeforeAwake { get; private set; }

        /// <summary>
        /// Looks at the field at the moment of waking; a check made after loading could not tell
        /// which came first.
        /// </summary>
        protected override void Awake() => InjectedBeforeAwake = Project is not null;
    }

    /// <summary>Leaving the frame calls, whether between frames or during one, never reorders those that stay.</summary>
    [Fact]
    public void Components_that_leave_and_come_back_keep_the_others_in_their_update_order()
    {
        var calls = new List<string>();
        var probes = new List<LifecycleProbe>();
        var (world, scene) = LiveScene(s =>
        {
            // Objects are made in tag order, so `probes[1]` is b, `probes[2]` is c and `probes[4]`
            // is e.
            foreach (var tag in (string[])["a", "b", "c", "d", "e", "f"])
            {
                probes.Add(s.CreateObject(tag).AddComponent(new LifecycleProbe { Calls = calls, Tag = tag, LogFrames = true }));
            }
        });
        world.Step(Frame);

        // Three ways to leave the frame calls: a disabled component, a destroyed object's or
        // component's end, and a hidden object. The step after them lets the destruction take
        // effect before the list is cleared.
        probes[1].Enabled = false;
        world.Destroy(probes[2]);
        probes[4].GameObject.SetActive(false);
        world.Step(Frame);
        calls.Clear();
        world.Step(Frame);
        Assert.Equal(["a:update", "d:update", "f:update"], calls.Where(c => c.EndsWith(":update", StringComparison.Ordinal)));

        // Those that return join at the end in the order of their return, e before b, and do not
        // get their old places back.
        probes[4].GameObject.SetActive(true);
        probes[1].Enabled = true;
        calls.Clear();
        world.Step(Frame);
        Assert.Equal(["a:update", "d:update", "f:update", "e:update", "b:update"], calls.Where(c => c.EndsWith(":update", StringComparison.Ordinal)));
        _ = scene;
    }

    /// <summary>
    /// Each row holds a label, a change made to the world, the top, the middle and a hidden object,
    /// and whether the child under the middle one is active afterwards. In the third row the child
    /// is first hidden through the top, then freed when its parent becomes a root.
    /// </summary>
    public static TheoryData<string, Action<World, GameObject, GameObject, GameObject>, bool> ActivityChanges => new()
    {
        { "grandparent hidden", (_, top, _, _) => top.SetActive(false), false },
        { "parent moved under a hidden object", (_, _, middle, hidden) => middle.Transform.SetParent(hidden.Transform), false },
        { "grandparent hidden, then parent taken out to the top", (_, top, middle, _) => { top.SetActive(false); middle.Transform.SetParent(null); }, true },
        { "parent destroyed", (world, _, middle, _) => world.Destroy(middle), false },
    };

    /// <summary>Whether an object is active in its hierarchy is kept between reads; a change anywhere above must still show at once.</summary>
    [Theory]
    [MemberData(nameof(ActivityChanges))]
    public void An_object_knows_at_once_when_a_change_above_it_hides_or_shows_it(string change, Action<World, GameObject, GameObject, GameObject> apply, bool activeAfter)
    {
        GameObject top = null!, middle = null!, child = null!, hidden = null!;
        var (world, _) = LiveScene(s =>
        {
            top = s.CreateObject("top");
            middle = s.CreateObject("middle", top.Transform);
            child = s.CreateObject("child", middle.Transform);
            hidden = s.CreateObject("hidden");
            hidden.SetActive(false);
        });
        // Reading the value before the change matters: it gives a kept value the chance to go
        // stale.
        Assert.True(child.ActiveInHierarchy);

        apply(world, top, middle, hidden);
        // Needed for the row that destroys the parent, since destruction waits for the end of the
        // frame.
        world.Step(Frame);

        Assert.Equal(activeAfter, child.ActiveInHierarchy);
        _ = change;
    }
}
