using System.Globalization;
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>The hard-credit buy button of one egg: its gem price, usable whenever the gems cover it, stock or none.</summary>
public sealed class UIEggBuyHard : Component
{
    public UiButton m_button = null!;
    public UiText m_text = null!;
    public UiImage m_buttonImage = null!;
    public UiImage m_backgroundImage = null!;
    public Color m_defaultColor = Color.FromHex("#8A5BE8");
    public Color m_disabledColor = Color.FromHex("#A9AEB6");

    private readonly Subject<Unit> _onClicked = new();
    private IDisposable? _hardCredits;
    private IDisposable? _click;
    private EggConfig? _egg;

    /// <summary>The button was pressed while it could buy.</summary>
    public Observable<Unit> OnClicked => _onClicked;

    public void Setup(PlayerStatsDataProxy wallet, EggConfig egg)
    {
        _egg = egg;
        m_text.Text = egg.HardCreditsPrice.ToString(CultureInfo.InvariantCulture);
        _hardCredits?.Dispose();
        _hardCredits = wallet.HardCredits.Subscribe(this, static (credits, self) => self.Paint(credits));
        _click ??= m_button.OnClick.Subscribe(this, static (_, self) => self._onClicked.OnNext(Unit.Default));
    }

    private void Paint(int credits)
    {
        var affordable = credits >= (_egg?.HardCreditsPrice ?? 0);
        var color = affordable ? m_defaultColor : m_disabledColor;
        m_buttonImage.Color = color;
        m_backgroundImage.Color = color;
        m_button.Interactable = affordable;
    }

    protected override void OnDestroy()
    {
        _hardCredits?.Dispose();
        _click?.Dispose();
        _onClicked.Dispose();
    }
}
