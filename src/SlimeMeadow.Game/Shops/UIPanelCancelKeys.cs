using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// Backs out of a panel with the keys a player reaches for: Escape ("Cancel"), and the gamepad's east
/// button, which the window reports as the crouch key. The character's controls are off while a
/// panel is open, so that key means nothing else then. Sits on the panel, so it listens only while
/// the panel is shown.
/// </summary>
public sealed class UIPanelCancelKeys : Component
{
    public const string CancelButton = "Cancel";

    /// <summary>The key the gamepad's east button holds down.</summary>
    public const string EastButtonKey = "left ctrl";

    private readonly Subject<Unit> _onCancel = new();

    public Observable<Unit> OnCancel => _onCancel;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetButtonDown(CancelButton) || input.GetKeyDown(EastButtonKey))
        {
            _onCancel.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy() => _onCancel.Dispose();
}
