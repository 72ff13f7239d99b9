/*
 * Subscribes to the egg's button in Start and unsubscribes in OnDestroy. The haptics service is
 * optional and looked up at each click, so without one a tap passes with no pulse.
 */
using R3;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>Gives each tap on the egg a heavy haptic pulse.</summary>
public sealed class UIEggButton : Component
{
    [Inject(Optional = true)]
    public HapticsService? m_hapticsService;

    public UiButton m_button = null!;

    private IDisposable? _click;

    protected override void Start() => _click = m_button.OnClick.Subscribe(this, static (_, self) => self.m_hapticsService?.PlayHeavy());

    protected override void OnDestroy() => _click?.Dispose();
}
