using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A button whose clicks arrive as an event stream, for screens that subscribe instead of wiring callbacks.</summary>
public sealed class ReactiveButtonInvoker : Component
{
    /// <summary>The button listened to; the one on the same object when the scene sets none.</summary>
    public UiButton? m_button;

    private readonly Subject<Unit> _onClicked = new();
    private IDisposable? _subscription;

    public Observable<Unit> OnClicked => _onClicked;

    protected override void Awake()
    {
        m_button ??= GetComponent<UiButton>();
        _subscription = m_button?.OnClick.Subscribe(_ => _onClicked.OnNext(Unit.Default));
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _onClicked.Dispose();
    }
}
