using R3;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// A medium haptic pulse on each press of jump, while this component is enabled. It hangs on the
/// on-screen jump button; given the character's input it follows the jump action itself, which
/// that button raises too, so the keyboard's and the gamepad's jumps pulse as well where the
/// button is not shown.
/// </summary>
public sealed class JumpHaptic : Component
{
    [Inject(Optional = true)]
    public HapticsService? m_hapticsService;

    public UiButton m_button = null!;

    /// <summary>The character's input; none: only the button's clicks pulse.</summary>
    public InputPlayer? m_input;

    private IDisposable? _clicks;
    private InputPlayer? _listening;

    protected override void OnEnable()
    {
        if (m_input is not null)
        {
            _listening = m_input;
            _listening.JumpPerformed += Pulse;
        }
        else
        {
            _clicks ??= m_button.OnClick.Subscribe(this, static (_, self) => self.Pulse());
        }
    }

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
        if (_listening is not null)
        {
            _listening.JumpPerformed -= Pulse;
            _listening = null;
        }
    }

    protected override void OnDestroy() => OnDisable();
}
