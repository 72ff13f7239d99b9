using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>The soft-credit buy button of one egg: its price or "NO STOCK", coloured and usable by stock and balance.</summary>
public sealed class UIEggBuySoft : Component
{
    public UiButton m_button = null!;
    public UiText m_text = null!;
    public UiImage m_buttonImage = null!;
    public UiImage m_backgroundImage = null!;
    public Color m_hasStockColor = Color.FromHex("#5DBB63");
    public Color m_noStockColor = Color.FromHex("#7A7F88");
    public Color m_disabledColor = Color.FromHex("#A9AEB6");

    private readonly Subject<Unit> _onClicked = new();
    private PlayerStatsDataProxy? _wallet;
    private IDisposable? _softCredits;
    private IDisposable? _click;
    private EggConfig? _egg;
    private int _prevCurrentAmount;

    /// <summary>The button was pressed while it could buy.</summary>
    public Observable<Unit> OnClicked => _onClicked;

    public void Setup(PlayerStatsDataProxy wallet, EggConfig egg)
    {
        _wallet = wallet;
        _egg = egg;
        _softCredits?.Dispose();
        _softCredits = wallet.SoftCredits.Subscribe(this, static (credits, self) => self.Paint(credits));
        _click ??= m_button.OnClick.Subscribe(this, static (_, self) => self._onClicked.OnNext(Unit.Default));
    }

    /// <summary>Shows the content for <paramref name="stock"/> eggs left and remembers it for later balance changes.</summary>
    public void UpdateContent(int stock)
    {
        _prevCurrentAmount = stock;
        m_text.Text = stock <= 0 ? "NO STOCK" : $"{_egg?.BuyPrice ?? 0}$";
        Paint(_wallet?.SoftCredits.CurrentValue ?? 0);
    }

    private void Paint(int credits)
    {
        var price = _egg?.BuyPrice ?? 0;
        var color = _prevCurrentAmount <= 0 ? m_noStockColor : credits < price ? m_disabledColor : m_hasStockColor;
        m_buttonImage.Color = color;
        m_backgroundImage.Color = color;
        m_button.Interactable = _prevCurrentAmount > 0 && credits >= price;
    }

    protected override void OnDestroy()
    {
        _softCredits?.Dispose();
        _click?.Dispose();
        _onClicked.Dispose();
    }
}
