using System.Globalization;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A development overlay: the frame rate averaged over a short interval, and a smoothed one.</summary>
public sealed class FPSCounter : Component
{
    /// <summary>How quickly the smoothed frame time follows the real one.</summary>
    private const float Smoothing = 0.1f;

    public float m_updateInterval = 0.5f;
    public int m_fontSize = 24;
    public Color m_textColor = new(0f, 1f, 0f);
    public TextAlign m_anchor = TextAlign.Left;

    private float _accum;
    private int _frames;
    private float _timeLeft;
    private float _fps;
    private float _smoothedFrameTime;
    private UiText? _style;

    /// <summary>The last averaged frame rate.</summary>
    public float Fps => _fps;

    /// <summary>What the overlay shows.</summary>
    public string Label => string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}\nAvg: {1:F1}",
        _fps, _smoothedFrameTime > 0f ? 1f / _smoothedFrameTime : 0f);

    protected override void Start()
    {
        _timeLeft = m_updateInterval;

        // The label sits at (10, 10) from the top left, 100 by 50 reference pixels.
        var label = Scene.CreateObject("FPS", Transform);
        label.AddComponent<UiRect>().Anchor(new(0f, 1f), new(10f, -10f), new(100f, 50f));
        _style = label.AddComponent(new UiText { FontSize = m_fontSize, Color = m_textColor, Align = m_anchor });
    }

    protected override void Update()
    {
        var time = World.Time;
        var delta = time.DeltaTime;
        if (delta <= 0f)
        {
            return;
        }

        _timeLeft -= delta;
        _accum += time.TimeScale / delta;
        _frames++;
        _smoothedFrameTime = _smoothedFrameTime <= 0f ? time.UnscaledDeltaTime : _smoothedFrameTime + (time.UnscaledDeltaTime - _smoothedFrameTime) * Smoothing;
        if (_timeLeft <= 0f)
        {
            _fps = _accum / _frames;
            _timeLeft = m_updateInterval;
            _accum = 0f;
            _frames = 0;
        }

        if (_style is not null)
        {
            _style.Text = Label;
        }
    }
}
