using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Pops the element up when shown, then floats it upwards while it shrinks away.</summary>
public sealed class TweenAnimationAppearDisappear : Component
{
    /// <summary>How far the element rises while it fades out, in reference pixels.</summary>
    private const float Rise = 300f;

    private const float LeaveDuration = 1f;

    public Vector3 m_startScale = Vector3.Zero;
    public Vector3 m_endScale = Vector3.One;
    public float m_duration = 1f;

    private TweenHandle _handle;

    // The motion is built once and played again each time the element is shown (a pooled popup is
    // shown thousands of times an hour); it is built anew only when its settings have changed.
    private Sequence? _sequence;
    private (Vector3 Start, Vector3 End, float Duration, UiRect? Rect) _builtFor;
    private float _riseFrom;

    internal TweenHandle Handle => _handle;

    protected override void OnEnable()
    {
        var rect = GetComponent<UiRect>();
        if (rect is not null)
        {
            _riseFrom = rect.AnchoredPosition.Y;
        }

        if (_sequence is null || _builtFor != (m_startScale, m_endScale, m_duration, rect))
        {
            _sequence?.Kill();
            _sequence = Build(rect);
            _builtFor = (m_startScale, m_endScale, m_duration, rect);
        }

        _handle = TweenSystem.Of(World).Play(_sequence);
    }

    private Sequence Build(UiRect? rect)
    {
        var sequence = TweenParts.ScaleAxes(Transform, m_startScale, m_endScale, m_duration, out _);
        if (rect is not null)
        {
            // Rises from wherever the element stands when it is shown.
            sequence.Append(Tweens.Float(0f, Rise, LeaveDuration, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = _riseFrom + v }));
            TweenParts.AppendScaleAxes(sequence, Transform, m_endScale, m_startScale, LeaveDuration, join: true, out _);
        }
        else
        {
            TweenParts.AppendScaleAxes(sequence, Transform, m_endScale, m_startScale, LeaveDuration, join: false, out _);
        }

        return sequence;
    }

    protected override void OnDisable()
    {
        _sequence?.Stop();
        _handle = default;
        Transform.LocalScale = m_startScale;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
