using System.Numerics;
using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Grows the object from one scale to another each time it is shown, and says when it is done.</summary>
public sealed class TweenAnimationScale : Component
{
    public Vector3 m_startScale = Vector3.One;
    public Vector3 m_endScale = new(2f, 2f, 2f);
    public float m_duration = 1f;

    private readonly Subject<Unit> _onMotionCompleted = new();
    private TweenHandle _handle;

    /// <summary>Raised when a pass of the tween has reached its end.</summary>
    public Observable<Unit> OnMotionCompleted => _onMotionCompleted;

    internal TweenHandle Handle => _handle;

    protected override void OnEnable()
    {
        var sequence = TweenParts.ScaleAxes(Transform, m_startScale, m_endScale, m_duration, out var last);
        last.OnComplete(() => _onMotionCompleted.OnNext(Unit.Default));
        _handle = TweenSystem.Of(World).Play(sequence);
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
        Transform.LocalScale = m_startScale;
    }

    protected override void OnDestroy()
    {
        _handle.Cancel();
        _onMotionCompleted.Dispose();
    }
}
