/*
 * Enabling plays an endless two-leg rocking sequence, one second each way; disabling cancels it
 * and leaves the object at the start angle.
 */
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Rocks the object about the screen's axis between two angles for as long as it is shown.</summary>
public sealed class TweenAnimationRotation : Component
{
    private const float LegDuration = 1f;

    public float m_startAngle = -10f;
    public float m_targetAngle = 10f;

    private TweenHandle _handle;

    protected override void OnEnable()
    {
        // Replaces the whole local rotation, so any tilt about x or y is lost.
        void Set(float degrees) => Transform.LocalRotation = TweenParts.AboutZ(degrees);
        var sequence = Tweens.Sequence()
            .Append(Tweens.Angle(m_startAngle, m_targetAngle, LegDuration, Set))
            .Append(Tweens.Angle(m_targetAngle, m_startAngle, LegDuration, Set));
        // The sequence repeats until cancelled; since it ends at the start angle, each pass joins
        // the next smoothly.
        sequence.Loops = -1;
        _handle = TweenSystem.Of(World).Play(sequence);
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
        Transform.LocalRotation = TweenParts.AboutZ(m_startAngle);
    }

    protected override void OnDestroy() => _handle.Cancel();
}
