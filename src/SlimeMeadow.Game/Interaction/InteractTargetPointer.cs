using R3;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Interaction;

using Settings = SlimeMeadow.Game.Toolkit.Settings;

/// <summary>
/// A click (or tap) on the offered target in the world does what the interact button would. Objects
/// that answer presses themselves (a bed that plants on a tap) are left to do so, so one press
/// never acts twice.
/// </summary>
public sealed class InteractTargetPointer : Component
{
    public InteractiveHandler? m_interactiveHandler;

    private IDisposable? _disposable;
    private InteractiveObject? _target;

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = handler.InteractionData.Subscribe(this, static (pair, self) => self._target = pair.Target);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_target is not { } target || Settings.IsActive || m_interactiveHandler?.Inventory is not { } inventory
            || !input.GetMouseButtonDown(0) || World.GetSystem<UiSystem>()?.PointerOverUi == true
            || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var (origin, direction) = camera.ScreenPointToRay(input.MousePosition, input.ScreenSize);
        if (!PhysicsSystem.Of(World).Raycast(origin, direction, out var hit) || !ReferenceEquals(hit.Collider.GameObject, target.GameObject)
            || HandlesPressesItself(target.GameObject))
        {
            return;
        }

        target.Interact(inventory);
    }

    private static bool HandlesPressesItself(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
