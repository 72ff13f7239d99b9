/*
 * Enabling builds and plays an endless sequence of two one-second legs, out to the end point and
 * back; disabling cancels it through the stored handle and puts the target at the start point.
 * Without a target nothing plays.
 */
using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Sways a target back and forth between two local points for as long as it is shown.</summary>
public sealed class TweenAnimationPosition : Component
{
    private const float LegDuration = 1f;

    public Transform? m_target;
    public Vector2 m_startPosition = Vector2.Zero;
    public Vector2 m_endPosition = new(-10f, -10f);

    private TweenHandle _handle;

    protected override void OnEnable()
    {
        var target = m_target;
        if (target is null)
        {
            return;
        }

        // Only x and y are driven; z is read back on each step, so a depth set elsewhere meanwhile
        // is kept.
        void Set(Vector2 p) => target.LocalPosition = new Vector3(p.X, p.Y, target.LocalPosition.Z);
        // The second leg ends where the first begins, so the loop restarts without a jump.
        var sequence = Tweens.Sequence()
            .Append(Tweens.Vector(m_startPosition, m_endPosition, LegDuration, Set))
            .Append(Tweens.Vector(m_endPosition, m_startPosition, LegDuration, Set));
        // The sway repeats until the component is switched off.
        sequence.Loops = -1;
        _handle = TweenSystem.Of(World).Play(sequence);
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
        if (m_target is not null)
        {
            m_target.LocalPosition = new Vector3(m_startPosition.X, m_startPosition.Y, m_target.LocalPosition.Z);
        }
    }

    protected override void OnDestroy() => _handle.Cancel();
}
