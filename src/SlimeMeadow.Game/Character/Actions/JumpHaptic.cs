using R3;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>A medium haptic pulse on each press of the on-screen jump button, while this component is enabled.</summary>
public sealed class JumpHaptic : Component
{
    [Inject(Optional = true)]
    public HapticsService? m_hapticsService;

    public UiButton m_button = null!;

    private IDisposable? _clicks;

    protected override void OnEnable() =>
        _clicks ??= m_button.OnClick.Subscribe(this, static (_, self) => self.Pulse());

    private void Pulse()
    {
        if (!Settings.Settings.IsActive)
        {
            m_hapticsService?.PlayMedium();
        }
    }

    protected override void OnDisable()
    {
        _clicks?.Dispose();
        _clicks = null;
    }

    protected override void OnDestroy() => OnDisable();
}
