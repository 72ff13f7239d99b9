using R3;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>A switch on the settings screen that turns the jump button's haptic pulse on and off for this run (not saved).</summary>
public sealed class JumpHapticToggle : Component
{
    public JumpHaptic m_jumpHaptic = null!;

    public UiToggle m_toggle = null!;

    private IDisposable? _changes;

    protected override void Start()
    {
        m_toggle.SetIsOn(m_jumpHaptic.Enabled);
        _changes = m_toggle.IsOn.Skip(1).Subscribe(this, static (on, self) => self.m_jumpHaptic.Enabled = on);
    }

    protected override void OnDestroy() => _changes?.Dispose();
}
