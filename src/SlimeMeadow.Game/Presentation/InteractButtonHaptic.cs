/*
 * Keeps the latest target from the handler's interaction stream and, when the invoker reports a
 * click, plays the heavy pulse only if that target is a garden bed and settings are not active.
 * Both subscriptions share one disposable, released on destroy.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Presentation;

using Settings = SlimeMeadow.Game.Toolkit.Settings;

/// <summary>A heavy pulse when the interact button is pressed on a garden bed.</summary>
public sealed class InteractButtonHaptic : Component
{
    public ReactiveButtonInvoker m_invoker = null!;
    public InteractiveHandler? m_interactiveHandler;

    [Inject]
    public HapticsService m_haptics = null!;

    private CompositeDisposable? _disposable;
    private InteractiveObject? _interactiveObject;

    protected override void Start()
    {
        // With no handler nothing is subscribed, clicks included; the second test stops a repeated
        // call from doubling the pulse.
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = [];
        handler.InteractionData.Subscribe(this, static (pair, self) => self._interactiveObject = pair.Target).AddTo(_disposable);
        m_invoker.OnClicked.Subscribe(this, static (_, self) => self.OnClick()).AddTo(_disposable);
    }

    private void OnClick()
    {
        // A null target, as when only an item is in hand, fails the type test.
        if (!Settings.IsActive && _interactiveObject is GardenBed)
        {
            m_haptics.PlayHeavy();
        }
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
