namespace SlimeMeadow.Platform.Loop;

/// <summary>Frame timing: scaled and unscaled delta time, totals, the fixed physics step and the frame count.</summary>
public sealed class GameTime
{
    private float _frameDelta;

    /// <summary>The length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled delta time; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    private double _frameTime;

    /// <summary>Scaled seconds since the world started; inside a physics step, the step's own time.</summary>
    public double Time => InFixedStep ? FixedTime : _frameTime;

    /// <summary>
    /// Scaled seconds of simulated physics: one fixed step more at each step. Several steps in one
    /// slow frame each see their own time, so timers counted in steps stay true at any frame rate.
    /// </summary>
    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * TimeScale;
        _frameTime += _frameDelta;
        UnscaledTime += unscaledDelta;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>A frame that began but does not run: real time went by, game time does not move.</summary>
    internal void DropFrame()
    {
        _frameTime -= _frameDelta;
        _frameDelta = 0f;
    }

    internal void AdvanceFixedStep() => FixedTime += FixedDeltaTime;

    /// <summary>After the world dropped a backlog of steps, physics time catches up with the frame's.</summary>
    internal void SyncFixedTime() => FixedTime = _frameTime;
}
