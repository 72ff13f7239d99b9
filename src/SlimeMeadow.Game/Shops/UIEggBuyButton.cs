using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>What both buy buttons of an egg share: the parts they paint, the click stream and their clean-up.</summary>
public abstract class UIEggBuyButton : Component
{
    public UiButton m_button = null!;
    public UiText m_text = null!;
    public UiImage m_buttonImage = null!;
    public UiImage m_backgroundImage = null!;
    public Color m_disabledColor = Color.FromHex("#A9AEB6");

    private readonly Subject<Unit> _onClicked = new();
    private IDisposable? _credits;
    private IDisposable? _click;

    /// <summary>The button was pressed while it could buy.</summary>
    public Observable<Unit> OnClicked => _onClicked;

    /// <summary>The egg this button buys, once set up.</summary>
    protected EggConfig? Egg { get; private set; }

    /// <summary>Binds the button to <paramref name="egg"/> and repaints it whenever <paramref name="credits"/> changes.</summary>
    protected void Bind(EggConfig egg, Observable<int> credits)
    {
        Egg = egg;
        _credits?.Dispose();
        _credits = credits.Subscribe(this, static (amount, self) => self.Paint(amount));
        _click ??= m_button.OnClick.Subscribe(this, static (_, self) => self._onClicked.OnNext(Unit.Default));
    }

    /// <summary>Colours the button for <paramref name="credits"/> and says whether it can be pressed.</summary>
    protected abstract void Paint(int credits);

    /// <summary>Gives the button and its background one colour and sets whether it can be pressed.</summary>
    protected void Show(Color color, bool interactable)
    {
        m_buttonImage.Color = color;
        m_backgroundImage.Color = color;
        m_button.Interactable = interactable;
    }

    protected override void OnDestroy()
    {
        _credits?.Dispose();
        _click?.Dispose();
        _onClicked.Dispose();
    }
}
