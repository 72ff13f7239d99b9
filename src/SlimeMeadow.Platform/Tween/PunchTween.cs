namespace SlimeMeadow.Platform.Tween;

/// <summary>
/// A knock that shakes a value about its rest point and settles there: <c>frequency</c> swings
/// over the duration, starting at full <c>strength</c> and fading out. A damping ratio of 0 keeps
/// the swings as large as the fade allows; 1 flattens them at once.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly float _rest;
    private readonly float _strength;
    private readonly float _frequency;
    private readonly float _damping;
    private readonly Action<float> _setter;

    public PunchTween(float rest, float strength, float duration, float frequency, float damping, Action<float> setter)
        : base(duration)
    {
        _rest = rest;
        _strength = strength;
        _frequency = Math.Max(0f, frequency);
        _damping = Math.Clamp(damping, 0f, 1f);
        _setter = setter;
    }

    protected internal override void Evaluate(float time)
    {
        if (Duration <= 0f || time >= Duration)
        {
            _setter(_rest);
            return;
        }

        var fraction = time / Duration;
        var envelope = (1f - fraction) * (1f - _damping * fraction);
        var swing = MathF.Sin(fraction * _frequency * MathF.PI);
        _setter(_rest + _strength * envelope * swing);
    }
}
