using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// The walkable world of the visible scene: when it starts it has the navigation bake it, at the
/// hidden translation, from its shapes (by default the static scenery of the physics world).
/// </summary>
public sealed class CustomNavSurface : CustomBehaviour
{
    private NavGeometry? _mesh;
    private CustomNavigation? _navigation;
    private bool _started;

    /// <summary>The walkable shapes; read from the physics world's static scenery when none are given.</summary>
    public NavGeometry? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            OnMeshUpdate?.Invoke();
            if (_started && IsActiveAndEnabled)
            {
                Bake();
            }
        }
    }

    public HiddenNavSurface? HiddenSurface { get; private set; }

    public event Action? OnMeshUpdate;

    /// <summary>Bakes the walkable world now (the farm does it when its scene starts).</summary>
    public void Bake()
    {
        _navigation ??= CustomNavigation.Instance(World);
        if (_navigation is null)
        {
            return;
        }

        if (_mesh is null)
        {
            _navigation.BakeFromPhysics();
        }
        else
        {
            _navigation.Bake(_mesh);
        }
    }

    protected override void OnCustomEnable()
    {
        _navigation = CustomNavigation.Instance(World);
        _navigation?.Register(this);
        // A twin already under the object (a re-enabled or rebuilt owner) is taken over, not doubled.
        HiddenSurface ??= this.GetComponentInImmediateChildren<HiddenNavSurface>();
        if (HiddenSurface is { IsDestroyed: false } hidden)
        {
            hidden.GameObject.Name = "(Hidden) " + Name;
            hidden.GameObject.SetActive(true);
            hidden.Link(this);
        }
        else if (_navigation is not null)
        {
            HiddenSurface = Scene.CreateObject("(Hidden) " + Name, Transform).AddComponent(new HiddenNavSurface());
            HiddenSurface.Link(this);
        }
    }

    protected override void OnCustomStart()
    {
        _started = true;
        Bake();
    }

    protected override void OnCustomDisable()
    {
        _navigation?.Unregister(this);
        if (HiddenSurface is { IsDestroyed: false } hidden)
        {
            hidden.GameObject.Name = "(Unused) " + Name;
            hidden.GameObject.SetActive(false);
        }
    }
}
