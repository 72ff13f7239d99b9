/*
 * Turns a click into the action the handler last offered. Start subscribes to the invoker's clicks
 * and to InteractionData; each published pair is kept in two fields, and OnClick acts on them
 * without asking the handler to decide again.
 */
using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Interaction;

using Settings = SlimeMeadow.Game.Toolkit.Settings;

/// <summary>The on-screen interact button: a click interacts with the offered target, or uses the item in hand on its own.</summary>
public sealed class UIInteractButton : Component
{
    public ReactiveButtonInvoker m_invoker = null!;
    public InteractiveHandler? m_interactiveHandler;

    private InteractiveObject? _targetInteractive;
    private bool _targetIsItem;
    private CompositeDisposable? _disposable;

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        // Made before subscribing because AddTo needs it; once set, it also makes a repeated Start
        // return early.
        _disposable = [];
        m_invoker.OnClicked.Subscribe(this, static (_, self) => self.OnClick()).AddTo(_disposable);
        handler.InteractionData.Subscribe(this, static (pair, self) =>
        {
            self._targetInteractive = pair.Target;
            self._targetIsItem = pair.IsItem;
        }).AddTo(_disposable);
    }

    private void OnClick()
    {
        if (Settings.IsActive || m_interactiveHandler?.Inventory is not { } inventory)
        {
            return;
        }

        // The handler publishes a target or the item flag, not both, so one click takes one path.
        _targetInteractive?.Interact(inventory);
        if (_targetIsItem)
        {
            m_interactiveHandler.UseItemInHand(inventory, this);
        }
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
