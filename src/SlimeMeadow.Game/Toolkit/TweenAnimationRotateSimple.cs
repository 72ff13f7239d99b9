using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Swings the object once across the screen's axis each time <see cref="Play"/> is called (an egg's wobble on a tap).</summary>
public sealed class TweenAnimationRotateSimple : Component
{
    public float m_startAngle = -10f;
    public float m_duration = 0.5f;

    private TweenHandle _handle;

    /// <summary>Swings from the side the object leans to over to the other side.</summary>
    public void Play()
    {
        var from = TweenParts.RotationZ(Transform) < 0f ? m_startAngle : -m_startAngle;
        _handle.Cancel();
        _handle = TweenSystem.Of(World).Play(Tweens.Angle(from, -from, m_duration, d => Transform.LocalRotation = TweenParts.AboutZ(d)));
    }

    protected override void OnDisable()
    {
        _handle.Cancel();
        _handle = default;
        Transform.LocalRotation = TweenParts.AboutZ(m_startAngle);
    }

    protected override void OnDestroy() => _handle.Cancel();
}
