using System.Globalization;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>
/// Frames per second and the processor time a frame costs (every thread of the process, so the
/// audio and a software renderer count too), averaged over half a second and written to a text.
/// </summary>
public sealed class FrameFigures : Component
{
    public UiText m_text = null!;

    public float m_interval = 0.5f;

    private float _elapsed;
    private int _frames;
    private TimeSpan _cpuAtStart;

    /// <summary>The last half-second's figures; zero until the first has passed.</summary>
    public float FramesPerSecond { get; private set; }

    public float CpuMillisecondsPerFrame { get; private set; }

    protected override void Start()
    {
        _cpuAtStart = Environment.CpuUsage.TotalTime;
        m_text.Text = Format();
    }

    protected override void Update()
    {
        // Real time: the figures keep counting while the settings hold the game still.
        _elapsed += World.Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < m_interval || _frames == 0)
        {
            return;
        }

        var cpu = Environment.CpuUsage.TotalTime;
        FramesPerSecond = _frames / _elapsed;
        CpuMillisecondsPerFrame = (float)(cpu - _cpuAtStart).TotalMilliseconds / _frames;
        _cpuAtStart = cpu;
        _elapsed = 0f;
        _frames = 0;
        m_text.Text = Format();
    }

    private string Format() =>
        string.Format(CultureInfo.InvariantCulture, "{0:F0} fps   {1:F1} CPU-ms per frame", FramesPerSecond, CpuMillisecondsPerFrame);
}
