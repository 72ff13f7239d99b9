using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// Backs out of a panel with the keys a player reaches for: Escape, and the gamepad's east button,
/// which the window reports as the same "Cancel". Sits on the panel, so it listens only while the
/// panel is shown.
/// </summary>
public sealed class UIPanelCancelKeys : Component
{
    public const string CancelButton = "Cancel";

    private readonly Subject<Unit> _onCancel = new();

    public Observable<Unit> OnCancel => _onCancel;

    protected override void Update()
    {
        if (World.Input.GetButtonDown(CancelButton))
        {
            _onCancel.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy() => _onCancel.Dispose();
}
