using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>Exchanges hard credits for soft credits at a fixed rate; usable while the wallet would take the exchange.</summary>
public sealed class UIBuySoftCreditsButton : Component
{
    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    public UiButton m_button = null!;

    /// <summary>Hard credits paid per exchange.</summary>
    public int m_price = 1;

    /// <summary>Soft credits received per exchange.</summary>
    public int m_amount = 25;

    private IDisposable? _balances;
    private IDisposable? _click;

    protected override void Start()
    {
        var wallet = m_playerStatsController.Data;

        // Greyed while the gems do not cover the price, and also while the coins could not take the
        // amount: a press the wallet would refuse must not look like it could work.
        _balances = wallet.SoftCredits.CombineLatest(wallet.HardCredits, static (soft, hard) => (soft, hard))
            .Subscribe(this, static (balances, self) => self.m_button.Interactable =
                balances.hard >= self.m_price && balances.soft <= int.MaxValue - self.m_amount);
        _click = m_button.OnClick.Subscribe(this, static (_, self) => self.Exchange());
    }

    // One wallet step: both balances are checked and saved together, never one without the other.
    private void Exchange() => m_playerStatsController.Data.Exchange(m_price, m_amount);

    protected override void OnDestroy()
    {
        _balances?.Dispose();
        _click?.Dispose();
    }
}
