using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// A clickable rectangle. Clicks are an event stream; a button that is not interactable ignores
/// the pointer and is drawn greyed out.
/// </summary>
public sealed class UiButton : Component
{
    private readonly Subject<Unit> _clicked = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button (drawn lighter).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held (drawn pressed).</summary>
    public bool Pressed { get; internal set; }

    public Observable<Unit> OnClick => _clicked;

    /// <summary>Clicks the button as the pointer would; ignored while it is not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            _clicked.OnNext(Unit.Default);
            World.GetSystem<UiSystem>()?.NotifyClicked(this);
        }
    }

    protected override void OnDestroy() => _clicked.Dispose();
}
