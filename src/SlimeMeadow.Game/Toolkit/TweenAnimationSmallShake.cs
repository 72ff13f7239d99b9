using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Gives a screen element a short sideways jolt on demand.</summary>
public sealed class TweenAnimationSmallShake : Component
{
    private const float ShakeDuration = 0.2f;
    private const float ShakeFrequency = 20f;

    public UiRect? m_target;

    private TweenHandle _handle;
    private float _rest;

    /// <summary>Shakes the target's anchored x about where it stands, by up to <paramref name="force"/> reference pixels.</summary>
    public void Play(float force)
    {
        var target = m_target;
        if (target is null)
        {
            return;
        }

        // A shake started while one runs settles back to the first one's rest point.
        var rest = _handle.Tween is PunchTween { IsPlaying: true } ? _rest : target.AnchoredPosition.X;
        _rest = rest;
        _handle.Cancel();
        _handle = TweenSystem.Of(World).Play(Tweens.Punch(rest, force, ShakeDuration, ShakeFrequency, 0f,
            x => target.AnchoredPosition = target.AnchoredPosition with { X = x }));
    }

    protected override void OnDestroy() => _handle.Cancel();
}
