/*
 * Keeps a text element in step with the player's coin balance through one subscription, made in
 * Start and held until the component is destroyed.
 */
using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>Shows the soft-credit balance as "N $", following every change.</summary>
public sealed class UISoftCredits : Component
{
    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    public UiText m_text = null!;

    private IDisposable? _subscription;

    protected override void Start() =>
        _subscription = m_playerStatsController.Data.SoftCredits.Subscribe(this, static (value, self) => self.m_text.Text = $"{value} $");

    /// <summary>
    /// The subscription is still null if the component is destroyed before Start ran.
    /// </summary>
    protected override void OnDestroy() => _subscription?.Dispose();
}
