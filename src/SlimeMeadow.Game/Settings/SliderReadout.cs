using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>Writes a slider's value beside it, as a percentage of its travel or as the value itself.</summary>
public sealed class SliderReadout : Component
{
    public UiSlider m_slider = null!;

    public UiText m_text = null!;

    /// <summary>True: how far along the slider stands, in percent; false: its value with one decimal.</summary>
    public bool m_asPercent = true;

    private IDisposable? _subscription;

    protected override void Awake() =>
        _subscription = m_slider.Value.Subscribe(this, static (_, self) => self.m_text.Text = self.Format());

    private string Format() =>
        m_asPercent
            ? $"{MathF.Round(m_slider.NormalizedValue * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture)}%"
            : m_slider.Value.CurrentValue.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroy() => _subscription?.Dispose();
}
