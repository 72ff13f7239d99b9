using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one in single mode
/// unloads the active scene (everything but the project-wide objects), builds the new one, lets
/// its installers fill its container, then creates its components. Loads happen at the start of
/// the next frame, as an engine's synchronous load does.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad", world.ProjectContainer) { IsLive = true };
    }

    /// <summary>The project-wide objects that outlive every scene load.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>How many scenes have been loaded this run (the farm is loaded again on restart).</summary>
    public int LoadCount { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Builds the project-wide objects and runs their installers into the project container.</summary>
    public void BuildProject(Action<Scene> builder)
    {
        Persistent.IsLive = false;
        try
        {
            builder(Persistent);
            Install(Persistent);
        }
        finally
        {
            Persistent.IsLive = true;
        }

        foreach (var root in Persistent.RootObjects.ToList())
        {
            _world.ActivateTree(root);
        }
    }

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        _pendingLoad = name;
    }

    /// <summary>Loads a scene at once (used for the first scene, before the loop runs).</summary>
    public Scene LoadSceneNow(string name)
    {
        _pendingLoad = null;
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        }

        if (ActiveScene is not null)
        {
            Unload(ActiveScene);
        }

        var scene = new Scene(_world, name, new Container(_world.ProjectContainer));
        ActiveScene = scene;
        builder(scene);
        Install(scene);
        scene.IsLive = true;
        foreach (var root in scene.RootObjects.ToList())
        {
            _world.ActivateTree(root);
        }

        LoadCount++;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Moves a root object of the active scene into the project-wide objects.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            go.Transform.SetParent(null);
        }

        if (ReferenceEquals(go.Scene, Persistent))
        {
            return;
        }

        go.Scene.RemoveRoot(go);
        foreach (var child in Walk(go))
        {
            child.Scene = Persistent;
        }

        Persistent.AddRoot(go);
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Persistent;
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is { } name)
        {
            LoadSceneNow(name);
        }
    }

    /// <summary>Destroys the active scene and the persistent objects, with their destroy notifications and nothing else.</summary>
    public void UnloadEverything()
    {
        if (ActiveScene is not null)
        {
            Unload(ActiveScene);
            ActiveScene = null;
        }

        foreach (var root in Persistent.RootObjects.ToList())
        {
            _world.DestroyImmediate(root);
        }
    }

    private void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        foreach (var system in _world.Systems)
        {
            system.OnSceneUnloading(scene);
        }

        foreach (var root in scene.RootObjects.ToList())
        {
            _world.DestroyImmediate(root);
        }

        scene.IsLive = false;
        scene.IsUnloaded = true;
    }

    private static void Install(Scene scene)
    {
        var builder = scene.Container.Builder();
        foreach (var go in scene.AllObjects().ToList())
        {
            foreach (var component in go.Components)
            {
                if (component is IInstaller installer)
                {
                    installer.InstallBindings(builder);
                }
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var child in go.Transform.Children)
        {
            foreach (var x in Walk(child.GameObject))
            {
                yield return x;
            }
        }
    }
}
