using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>An object in a scene: a name, a transform, a layer, an active flag and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    // One clock for every object: any change of activity anywhere makes every kept answer stale.
    // Worlds may step on several threads at once (tests do), so it ticks atomically.
    private static long _activityClock;

    private bool _activeSelf = true;
    private bool _isDestroyed;
    private bool _activeKept;
    private long _activeKeptAt = -1;

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public World World => Scene.World;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            ActivityChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Active itself and under active parents. Asked for by every component every frame, so the
    /// answer is kept until any object anywhere is shown, hidden, destroyed or re-parented.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var now = Volatile.Read(ref _activityClock);
            if (_activeKeptAt != now)
            {
                _activeKept = _activeSelf && !_isDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
                _activeKeptAt = now;
            }

            return _activeKept;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; in a live scene it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.GameObject = this;
        _components.Add(component);
        if (Scene.IsLive && ActiveInHierarchy)
        {
            World.AwakeComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        AddComponentsTo(found);
        return found.Count == 0 ? [] : found.ToArray();
    }

    /// <summary>Adds this object's live components of type <typeparamref name="T"/> to <paramref name="into"/>, in order.</summary>
    internal void AddComponentsTo<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Appends the components of this object and its children to <paramref name="into"/>, for callers that reuse one list every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        Collect(this, into, includeInactive);

        static void Collect(GameObject go, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return;
            }

            go.AddComponentsTo(into);
            for (var i = 0; i < go.Transform.ChildCount; i++)
            {
                Collect(go.Transform.GetChild(i).GameObject, into, includeInactive);
            }
        }
    }

    /// <summary>Shows or hides the object; hiding it disables its components and those of its children.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        ActivityChanged();
        if (Scene.IsLive)
        {
            World.RefreshSubtree(this);
        }
    }

    internal void OnParentChanged()
    {
        // A re-parented object may change its effective activity; keep the lifecycle in step.
        if (Scene.IsLive)
        {
            World.RefreshSubtree(this);
        }
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Something changed that can change which objects are active in their hierarchy.</summary>
    internal static void ActivityChanged() => Interlocked.Increment(ref _activityClock);

    /// <summary>
    /// Moves on whenever any object anywhere is shown, hidden, destroyed or re-parented: while it
    /// holds, every object still has the same parents.
    /// </summary>
    internal static long ActivityClock => Volatile.Read(ref _activityClock);

    public override string ToString() => Name;
}
