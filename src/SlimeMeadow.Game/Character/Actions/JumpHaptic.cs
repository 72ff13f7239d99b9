using R3;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// A medium haptic pulse on each click of the on-screen jump button, while this component is
/// enabled. Jumps from the keyboard or a gamepad's button do not pulse: on a desktop the pulse is
/// a camera shake, and shaking the view on every ordinary jump is tiring to watch.
/// </summary>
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
        if (!Toolkit.Settings.IsActive)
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
