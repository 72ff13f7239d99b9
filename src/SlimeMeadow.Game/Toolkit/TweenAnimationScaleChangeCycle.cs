using System.Numerics;
using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Once a linked scale tween has finished, pulses the object between two scales while it stays shown.</summary>
public sealed class TweenAnimationScaleChangeCycle : Component
{
    public TweenAnimationScale? m_startScaleAnimation;
    public Vector3 m_startScale = Vector3.One;
    public Vector3 m_endScale = new(1.2f, 1.2f, 1.2f);
    public float m_duration = 1f;

    private TweenHandle _handle;
    private IDisposable? _disposable;

    internal TweenHandle Handle => _handle;

    protected override void OnEnable()
    {
        // Subscribe once for the component's whole life; re-enabling waits for the next pop-in again.
        _disposable ??= m_startScaleAnimation?.OnMotionCompleted.Subscribe(_ => StartPulse());
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
    }

    protected override void OnDestroy()
    {
        _handle.Cancel();
        _disposable?.Dispose();
    }

    private void StartPulse()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _handle.Cancel();
        var sequence = TweenParts.ScaleAxes(Transform, m_startScale, m_endScale, m_duration, out _);
        TweenParts.AppendScaleAxes(sequence, Transform, m_endScale, m_startScale, m_duration, join: false, out _);
        sequence.Loops = -1;
        _handle = TweenSystem.Of(World).Play(sequence);
    }
}
