using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Navigation;

/// <summary>The base of the navigation layer's components: its own hooks for being created, enabled, started, updated, disabled and destroyed.</summary>
public abstract class CustomBehaviour : Component
{
    protected virtual void OnCustomEnable()
    {
    }

    protected virtual void OnCustomDisable()
    {
    }

    protected virtual void OnCustomDestroy()
    {
    }

    protected virtual void OnCustomAwake()
    {
    }

    protected virtual void OnCustomStart()
    {
    }

    protected virtual void OnCustomUpdate()
    {
    }

    protected sealed override void Awake() => OnCustomAwake();

    protected sealed override void OnEnable() => OnCustomEnable();

    protected sealed override void Start() => OnCustomStart();

    protected sealed override void Update() => OnCustomUpdate();

    protected sealed override void OnDisable() => OnCustomDisable();

    protected sealed override void OnDestroy() => OnCustomDestroy();
}
