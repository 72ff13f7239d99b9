using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>A loaded scene: its root objects and its container, which falls back to the project's.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(World world, string name, Container container)
    {
        World = world;
        Name = name;
        Container = container;
    }

    public World World { get; }

    public string Name { get; }

    public Container Container { get; }

    /// <summary>False while the scene is being built; components then wait to be created until it goes live.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when one is given.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        if (parent is null)
        {
            _roots.Add(go);
        }
        else
        {
            go.Transform.SetParent(parent, keepWorld: false);
        }

        return go;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(go.Transform.GetChild(i).GameObject);
            }
        }
    }

    public GameObject? Find(string name) => AllObjects().FirstOrDefault(go => go.Name == name);

    /// <summary>The first live component of type <typeparamref name="T"/>, parents before children.</summary>
    public T? FindComponent<T>() where T : class
    {
        // Root by root through each object's own walk rather than through AllObjects: components made during play (a slime's
        // glow looks for the weather) ask this, and the walk should leave no garbage behind.
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, parents before children.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(found);
        }

        return found;
    }

    public override string ToString() => Name;
}
