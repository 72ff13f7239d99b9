using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// Something of the visible world that the bots keep clear of (the player, a cart): its hidden
/// twin stands at the same place in hidden space, steered round while it moves, or carving its
/// footprint out of the mesh when set to carve.
/// </summary>
public sealed class CustomNavObstacle : CustomBehaviour
{
    private NavObstacleShape _shape = NavObstacleShape.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carve;
    private float _moveThreshold = 0.1f;
    private float _timeToStationary = 0.5f;
    private bool _carveOnlyStationary = true;
    private CustomNavigation? _navigation;

    public NavObstacleShape Shape { get => _shape; set { _shape = value; Changed(); } }

    public Vector3 Center { get => _center; set { _center = value; Changed(center: true); } }

    /// <summary>The box's full size; for a capsule X is the diameter and Y the height.</summary>
    public Vector3 Size { get => _size; set { _size = value; Changed(size: true); } }

    public float Radius { get => _size.X * 0.5f; set => Size = new Vector3(2f * value, _size.Y, 2f * value); }

    public float Height { get => _size.Y; set => Size = new Vector3(_size.X, value, _size.Z); }

    public bool Carve { get => _carve; set { _carve = value; Changed(); } }

    public float MoveThreshold { get => _moveThreshold; set { _moveThreshold = value; Changed(); } }

    public float TimeToStationary { get => _timeToStationary; set { _timeToStationary = value; Changed(); } }

    public bool CarveOnlyStationary { get => _carveOnlyStationary; set { _carveOnlyStationary = value; Changed(); } }

    /// <summary>How the obstacle moves; measured from its movement each frame.</summary>
    public Vector3 Velocity { get; set; }

    public HiddenNavObstacle? Hidden { get; private set; }

    public event Action? OnChange;

    public event Action? OnSizeChange;

    public event Action? OnCenterChange;

    internal Vector3 Translation => _navigation?.HiddenTranslation ?? Vector3.Zero;

    protected override void OnCustomEnable()
    {
        _navigation = CustomNavigation.Instance(World);
        if (_navigation is null)
        {
            return;
        }

        _navigation.Register(this);
        // A twin already under the object (a re-enabled or rebuilt owner) is taken over, not doubled.
        Hidden ??= this.GetComponentInImmediateChildren<HiddenNavObstacle>();
        if (Hidden is { IsDestroyed: false } hidden)
        {
            hidden.GameObject.SetActive(true);
            hidden.Link(this, _navigation);
            return;
        }

        var twin = Scene.CreateObject("(Hidden) " + Name, Transform);
        Hidden = twin.AddComponent(new HiddenNavObstacle());
        Hidden.Link(this, _navigation);
    }

    protected override void OnCustomDisable()
    {
        _navigation?.Unregister(this);
        if (Hidden is { IsDestroyed: false } hidden)
        {
            hidden.Detach();
            hidden.GameObject.SetActive(false);
        }
    }

    protected override void OnCustomDestroy()
    {
        _navigation?.Unregister(this);
        Hidden = null;
    }

    private void Changed(bool size = false, bool center = false)
    {
        Hidden?.ApplySettings();
        OnChange?.Invoke();
        if (size)
        {
            OnSizeChange?.Invoke();
        }

        if (center)
        {
            OnCenterChange?.Invoke();
        }
    }
}
