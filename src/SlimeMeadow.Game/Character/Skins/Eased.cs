namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// A value that follows its target like a critically damped spring: it sets off and arrives
/// gently, so a layer that fades in or out never jerks a limb, whatever the frame rate.
/// </summary>
internal struct Eased
{
    public float Value;
    private float _velocity;

    /// <summary>Moves towards <paramref name="target"/>; <paramref name="time"/> is roughly how long the trip takes, in seconds.</summary>
    public void Follow(float target, float time, float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var omega = 2f / time;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var gap = Value - target;
        var pull = (_velocity + omega * gap) * dt;
        _velocity = (_velocity - omega * pull) * decay;
        Value = target + (gap + pull) * decay;
    }
}
