using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>Exchanges hard credits for soft credits at a fixed rate; usable while the hard balance covers the price.</summary>
public sealed class UIBuySoftCreditsButton : Component
{
    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    public UiButton m_button = null!;

    /// <summary>Hard credits paid per exchange.</summary>
    public int m_price = 1;

    /// <summary>Soft credits received per exchange.</summary>
    public int m_amount = 25;

    private IDisposable? _hardCredits;
    private IDisposable? _click;

    protected override void Start()
    {
        _hardCredits = m_playerStatsController.Data.HardCredits.Subscribe(this, static (h, self) => self.m_button.Interactable = h >= self.m_price);
        _click = m_button.OnClick.Subscribe(this, static (_, self) => self.Exchange());
    }

    // One wallet step: both balances are checked and saved together, never one without the other.
    private void Exchange() => m_playerStatsController.Data.Exchange(m_price, m_amount);

    protected override void OnDestroy()
    {
        _hardCredits?.Dispose();
        _click?.Dispose();
    }
}
