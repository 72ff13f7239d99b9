using System.Collections;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>
/// Behaviour attached to a game object. The world calls the lifecycle methods in engine order:
/// created (<see cref="Awake"/>), <see cref="OnEnable"/>, <see cref="Start"/> before the first
/// frame, <see cref="Update"/> and <see cref="LateUpdate"/> each frame, <see cref="FixedUpdate"/>
/// each physics step, <see cref="OnDisable"/>, <see cref="OnDestroy"/>, and the application's
/// pause, resume and quit notifications.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private ComponentTypeInfo? _typeInfo;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public Scene Scene => GameObject.Scene;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no frame calls; its game object may still be active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    World.EnableComponent(this);
                }
                else
                {
                    World.DisableComponent(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Which frame calls this component's type takes, looked up once per component rather than at every enable.</summary>
    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.Of(GetType());

    // Where the component stands in the loop's update lists, so that leaving them needs no search.
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>Whether a timed routine of this component ever outlived its first step, so that stopping its routines has any to look for.</summary>
    internal bool HasRunRoutines { get; set; }

    internal bool StartPending { get; set; }

    public bool IsDestroyed { get; internal set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    // The loop calls the lifecycle through these, since the overrides are protected.
    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs a timed routine that ends when it finishes, is stopped, or its object goes away.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            World.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    public override string ToString() => $"{GameObject?.Name ?? "?"} ({GetType().Name})";
}
