/*
 * Keeps a button's colour and caption in step with its toggle through one subscription, held from
 * Awake until OnDestroy.
 */
using R3;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>Shows a switch's state on its button: "On" on green, "Off" on grey.</summary>
public sealed class ToggleLook : Component
{
    public static readonly Color OnColor = new(0.35f, 0.78f, 0.42f);
    public static readonly Color OffColor = new(0.45f, 0.48f, 0.55f);

    public UiToggle m_toggle = null!;

    public UiImage m_image = null!;

    public UiText m_label = null!;

    private IDisposable? _subscription;

    /// <summary>
    /// Without the Skip(1) used by the settings handlers, the current value arrives on subscribing
    /// and paints the first look, so the toggle, image and label must be assigned before this runs.
    /// </summary>
    protected override void Awake() =>
        _subscription = m_toggle.IsOn.Subscribe(this, static (on, self) =>
        {
            self.m_image.Color = on ? OnColor : OffColor;
            self.m_label.Text = on ? "On" : "Off";
        });

    protected override void OnDestroy() => _subscription?.Dispose();
}
