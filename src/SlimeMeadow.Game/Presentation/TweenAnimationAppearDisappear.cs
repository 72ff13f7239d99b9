/*
 * Plays one tween sequence each time the component is enabled: the scale goes from m_startScale to
 * m_endScale, then back, with a rise alongside when the object has a UiRect. OnEnable builds and
 * starts the sequence and keeps its handle, through which OnDisable and OnDestroy cancel it.
 */
using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Presentation;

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

    internal TweenHandle Handle => _handle;

    protected override void OnEnable()
    {
        var sequence = TweenParts.ScaleAxes(Transform, m_startScale, m_endScale, m_duration, out _);
        if (GetComponent<UiRect>() is { } rect)
        {
            var y = rect.AnchoredPosition.Y;
            sequence.Append(Tweens.Float(y, y + Rise, LeaveDuration, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }));
            // Joined to the float, so both share the last second: with the default m_duration the
            // run takes 2 s, and a Y of 40 ends at 340.
            TweenParts.AppendScaleAxes(sequence, Transform, m_endScale, m_startScale, LeaveDuration, join: true, out _);
        }
        else
        {
            // With no float to join, the shrink has to be appended; joined, it would drive the
            // same scale as the pop at the same time.
            TweenParts.AppendScaleAxes(sequence, Transform, m_endScale, m_startScale, LeaveDuration, join: false, out _);
        }

        _handle = TweenSystem.Of(World).Play(sequence);
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
        // A cancelled run can stop at any scale in between, so the start scale is put back by
        // hand.
        Transform.LocalScale = m_startScale;
    }

    protected override void OnDestroy() => _handle.Cancel();
}
