using System.Numerics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Haptics;

/// <summary>
/// Haptic pulses with one global switch. A desktop has no vibrating screen, so a pulse becomes a
/// short shake of the camera (<see cref="ShakeOffset"/>) and, in the window, a gamepad rumble.
/// Pulses played while the switch is off leave no trace.
/// </summary>
public sealed class HapticsService
{
    // Two unrelated frequencies so the shake wobbles instead of sliding back and forth on a line.
    private const float FrequencyX = 23f;
    private const float FrequencyY = 31f;

    private readonly GameTime _time;
    private HapticFeel _feel;
    private double _startedAt = double.NegativeInfinity;

    public HapticsService(GameTime time) => _time = time;

    /// <summary>The global switch: while it is off every pulse is ignored.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses played so far; the window rumbles when it sees the count move.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The most recent pulse played, or none.</summary>
    public HapticImpulse? LastImpulse { get; private set; }

    public void PlayMedium() => Play(HapticImpulse.Medium);

    public void PlayHeavy() => Play(HapticImpulse.Heavy);

    public void Play(HapticImpulse impulse)
    {
        if (!Enabled)
        {
            return;
        }

        PlayedCount++;
        LastImpulse = impulse;
        _feel = HapticFeel.Of(impulse);
        _startedAt = _time.UnscaledTime;
    }

    /// <summary>True while the last pulse is still shaking the camera.</summary>
    public bool IsShaking => Elapsed() is { } t && t < _feel.Seconds;

    /// <summary>
    /// How far to move the camera now, in its own right and up axes: a wobble that fades out over
    /// the pulse's length. Zero once it has faded, and while the switch is off.
    /// </summary>
    public Vector2 ShakeOffset()
    {
        if (!Enabled || Elapsed() is not { } t || t >= _feel.Seconds)
        {
            return Vector2.Zero;
        }

        var fade = 1f - t / _feel.Seconds;
        var amplitude = _feel.ShakeAmplitude * fade * fade;
        return new Vector2(
            amplitude * MathF.Sin(MathF.Tau * FrequencyX * t),
            amplitude * MathF.Sin(MathF.Tau * FrequencyY * t + 1f));
    }

    private float? Elapsed()
    {
        var t = _time.UnscaledTime - _startedAt;
        return t >= 0 && double.IsFinite(t) ? (float)t : null;
    }
}
