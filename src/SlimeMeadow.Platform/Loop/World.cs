using System.Collections.Concurrent;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// The engine's frame loop on one thread. Each <see cref="Step"/> is one frame: queued work and
/// scene loads, starts, physics steps at a fixed 0.02 s, systems, updates, timed routines, late
/// updates and the destruction of what was destroyed during the frame.
/// </summary>
public sealed class World
{
    private const int MaxFixedStepsPerFrame = 8;

    // The flow's world, not the thread's: a test's awaits keep it, and a pooled thread that ran
    // one game's work never lends that game to the next piece of work it runs.
    private static readonly AsyncLocal<World?> Ambient = new();

    private readonly UpdateList _updates = new(UpdateKind.Frame);
    private readonly UpdateList _fixedUpdates = new(UpdateKind.Fixed);
    private readonly UpdateList _lateUpdates = new(UpdateKind.Late);
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<(GameObject Target, double At)> _delayedDestroys = [];
    private readonly List<GameObject> _destroyNow = [];
    private readonly List<Component> _componentsToDestroy = [];
    private readonly List<(double At, Action Action)> _timers = [];
    private readonly List<(double At, Action Action)> _gameTimers = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<WorldSystem> _systems = [];
    private float _fixedAccumulator;

    public World(IInput? input = null)
    {
        Time = new GameTime();
        Input = input ?? new InputState();
        Coroutines = new CoroutineRunner(this);
        ProjectContainer = new Container();
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>
    /// The world running on this flow: the one last created, stepped, paused or quit here. What
    /// the game keeps class-level by name (<see cref="WorldLocal{T}"/>) belongs to it.
    /// </summary>
    public static World? Current => Ambient.Value;

    /// <summary>Makes this the world of the calling flow, for work that reaches it from outside its frames.</summary>
    public void MakeCurrent() => Ambient.Value = this;

    internal WorldLocalSlots Locals { get; } = new();

    public GameTime Time { get; }

    /// <summary>
    /// Game time gathered towards the next physics step at the end of the last frame: the last
    /// step ran this long before that frame ended.
    /// </summary>
    public float FixedStepBacklog => _fixedAccumulator;

    public IInput Input { get; }

    public CoroutineRunner Coroutines { get; }

    public SceneManager Scenes { get; }

    /// <summary>The project-wide container every scene container falls back to.</summary>
    public Container ProjectContainer { get; }

    public bool IsPaused { get; private set; }

    /// <summary>The frame rate the game asks its host to hold; −1 (the default) leaves frames unlimited.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool IsQuitting { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Set when something asked the application to quit; the host then calls <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<WorldSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Queues work from any thread; it runs on the loop at the start of the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> on the loop once <paramref name="seconds"/> of real time have passed.</summary>
    public void Schedule(float seconds, Action action) => _timers.Add((Time.UnscaledTime + seconds, action));

    /// <summary>
    /// Runs <paramref name="action"/> on the loop once <paramref name="seconds"/> of scaled game time
    /// have passed: a slowed or stopped game waits longer. For plain objects with no component to
    /// run a timed routine on.
    /// </summary>
    public void ScheduleInGameTime(float seconds, Action action) => _gameTimers.Add((Time.Time + seconds, action));

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (HasQuit)
        {
            return;
        }

        MakeCurrent();
        var wasPaused = IsPaused;
        Time.BeginFrame(unscaledDelta);
        EachSystem(static s => s.BeginFrame());
        if (IsPaused && !wasPaused)
        {
            // Sent to the background as the frame began (a replay's pause line): like a minimised
            // window's, this frame does not run, nor does any until the game comes back.
            Time.DropFrame();
            return;
        }

        if (Input is InputState input)
        {
            input.BeginFrame(unscaledDelta);
        }

        RunPosted();
        RunDue(_timers, Time.UnscaledTime);
        RunDue(_gameTimers, Time.Time);
        Scenes.ProcessPendingLoad();
        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.AdvanceFixedStep();
            Time.InFixedStep = true;
            try
            {
                _fixedUpdates.ForEach(static c => c.InvokeFixedUpdate());
                EachSystem(static s => s.AfterFixedUpdate());
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            // A long stall: drop the backlog instead of spiralling.
            _fixedAccumulator = 0;
            Time.SyncFixedTime();
        }

        EachSystem(static s => s.BeforeUpdate());

        RunStarts();
        _updates.ForEach(static c => c.InvokeUpdate());
        Coroutines.Step();
        _lateUpdates.ForEach(static c => c.InvokeLateUpdate());
        EachSystem(static s => s.AfterLateUpdate());

        RunDestroys();
        Time.EndFrame();
        if (Input is InputState state)
        {
            state.EndFrame();
        }
    }

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasQuit)
        {
            return;
        }

        MakeCurrent();
        IsPaused = paused;
        NotifySystems(static s => s.BeforeApplicationEvent());
        try
        {
            Broadcast(c => c.InvokeOnApplicationPause(paused));
        }
        finally
        {
            NotifySystems(static s => s.AfterApplicationEvent());
        }
    }

    /// <summary>Quits as a player closing the game would: quit notifications, then every object is destroyed.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        MakeCurrent();
        IsQuitting = true;
        NotifySystems(static s => s.BeforeApplicationEvent());
        try
        {
            Broadcast(static c => c.InvokeOnApplicationQuit());
            Scenes.UnloadEverything();
        }
        finally
        {
            NotifySystems(static s => s.AfterApplicationEvent());
        }

        HasQuit = true;
    }

    private void NotifySystems(Action<WorldSystem> call)
    {
        foreach (var system in _systems.ToArray())
        {
            call(system);
        }
    }

    public GameObject Instantiate(Template template, Transform? parent = null, Scene? scene = null)
    {
        var target = scene ?? parent?.GameObject.Scene ?? Scenes.ActiveScene
            ?? throw new InvalidOperationException("No scene is loaded to instantiate into.");
        var wasLive = target.IsLive;
        target.IsLive = false;
        GameObject go;
        try
        {
            go = target.CreateObject(template.Name, parent);
            template.BuildInto(go);
        }
        finally
        {
            target.IsLive = wasLive;
        }

        if (wasLive)
        {
            ActivateTree(go);
        }

        return go;
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject go, float delay = 0f)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroys.Add((go, Time.Time + delay));
        }
        else if (!_destroyNow.Contains(go))
        {
            _destroyNow.Add(go);
        }
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_componentsToDestroy.Contains(component))
        {
            _componentsToDestroy.Add(component);
        }
    }

    internal void AwakeComponent(Component component)
    {
        if (component.IsAwake || component.IsDestroyed)
        {
            return;
        }

        component.IsAwake = true;
        Guard(component, c => c.Scene.Container.Inject(c));
        Guard(component, static c => c.InvokeAwake());
        if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            EnableComponent(component);
        }

        if (!component.IsDestroyed)
        {
            ComponentAwoke?.Invoke(component);
        }
    }

    /// <summary>A component has come to life (created, and enabled when it is); what listens to many subjects hears of new ones here.</summary>
    internal event Action<Component>? ComponentAwoke;

    internal void EnableComponent(Component component)
    {
        if (component.IsRegistered || component.IsDestroyed)
        {
            return;
        }

        component.IsRegistered = true;
        var info = component.TypeInfo;
        if (info.HasUpdate)
        {
            _updates.Add(component);
        }

        if (info.HasFixedUpdate)
        {
            _fixedUpdates.Add(component);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdates.Add(component);
        }

        Guard(component, static c => c.InvokeOnEnable());
        if (!component.IsStarted && !component.StartPending)
        {
            component.StartPending = true;
            _pendingStart.Add(component);
        }
    }

    internal void DisableComponent(Component component)
    {
        if (!component.IsRegistered)
        {
            return;
        }

        component.IsRegistered = false;
        var info = component.TypeInfo;
        if (info.HasUpdate)
        {
            _updates.Remove(component);
        }

        if (info.HasFixedUpdate)
        {
            _fixedUpdates.Remove(component);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdates.Remove(component);
        }

        Guard(component, static c => c.InvokeOnDisable());
    }

    /// <summary>Brings the lifecycle of a subtree in line with its current activity.</summary>
    internal void RefreshSubtree(GameObject go)
    {
        var active = go.ActiveInHierarchy;
        if (!active)
        {
            Coroutines.StopAllOn(go);
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (!c.IsAwake)
                {
                    AwakeComponent(c);
                }
                else if (c.Enabled)
                {
                    EnableComponent(c);
                }
            }
            else
            {
                DisableComponent(c);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].GameObject);
        }
    }

    /// <summary>Creates (injects, wakes, enables) every component of a freshly built tree.</summary>
    internal void ActivateTree(GameObject go) => RefreshSubtree(go);

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyImmediate(children[i].GameObject);
        }

        Coroutines.StopAllOn(go);
        foreach (var c in go.ComponentList)
        {
            DestroyComponentNow(c);
        }

        go.IsDestroyed = true;

        // Only an object without a parent is one of its scene's roots; looking for every other one
        // among the roots would make taking down a large scene slow for nothing.
        var wasRoot = go.Transform.Parent is null;
        go.Transform.DetachFromParentSilently();
        if (wasRoot)
        {
            go.Scene.RemoveRoot(go);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableComponent(c);
        if (c.StartPending)
        {
            _pendingStart.Remove(c);
            c.StartPending = false;
        }

        Coroutines.StopAll(c);
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            Guard(c, static x => x.InvokeOnDestroy());
        }
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.AllObjects().ToList())
            {
                if (!go.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var c in go.ComponentList.ToArray())
                {
                    if (c.IsActiveAndEnabled)
                    {
                        Guard(c, call);
                    }
                }
            }
        }
    }

    // By index: a system may be added from inside another one (the first tween of a click).
    private void EachSystem(Action<WorldSystem> step)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            step(_systems[i]);
        }
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                c.StartPending = false;
                if (c.IsStarted || c.IsDestroyed)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    // Started later, when it is enabled again.
                    continue;
                }

                c.IsStarted = true;
                Guard(c, static x => x.InvokeStart());
            }

            _startBatch.Clear();
        }
    }

    private void RunPosted()
    {
        while (_posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Fault(exception, "Queued work failed");
            }
        }
    }

    private static void RunDue(List<(double At, Action Action)> timers, double now)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            var (at, action) = timers[i];
            if (at > now)
            {
                continue;
            }

            timers.RemoveAt(i--);
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Fault(exception, "Scheduled work failed");
            }
        }
    }

    private void RunDestroys()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].At <= Time.Time)
            {
                _destroyNow.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i--);
            }
        }

        for (var i = 0; i < _componentsToDestroy.Count; i++)
        {
            DestroyComponentNow(_componentsToDestroy[i]);
        }

        _componentsToDestroy.Clear();
        for (var i = 0; i < _destroyNow.Count; i++)
        {
            DestroyImmediate(_destroyNow[i]);
        }

        _destroyNow.Clear();
    }

    internal static void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            // An engine logs a failing component and keeps the frame going.
            Log.Fault(exception, $"{component} failed");
        }
    }
}
