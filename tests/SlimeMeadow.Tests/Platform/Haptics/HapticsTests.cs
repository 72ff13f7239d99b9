/*
 * Checks camera shake and the haptics switch by stepping a World, whose clock the service reads,
 * and sampling ShakeOffset after the steps.
 */
using System.Numerics;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Platform.Haptics;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(HapticImpulse.Medium, 0.2f)]
    [InlineData(HapticImpulse.Heavy, 0.3f)]
    public void A_pulse_shakes_the_camera_within_its_strength_and_dies_away_after_its_length(HapticImpulse impulse, float seconds)
    {
        var world = new World();
        var haptics = new HapticsService(world.Time);
        haptics.Play(impulse);
        var feel = HapticFeel.Of(impulse);

        var largest = 0f;
        // Stops just short of the pulse's length, so that the step of 0.05 s after the loop surely
        // passes its end.
        while (world.Time.UnscaledTime < seconds - 0.02)
        {
            world.Step(1 / 120f);
            var offset = haptics.ShakeOffset().Length();
            // Each axis may reach the amplitude, so the diagonal may reach amplitude x sqrt(2).
            Assert.True(offset <= feel.ShakeAmplitude * MathF.Sqrt(2), $"offset {offset}");
            largest = MathF.Max(largest, offset);
        }

        // Guards against a shake that stays within its bound only because it hardly moves.
        Assert.True(largest > feel.ShakeAmplitude * 0.3f, $"largest {largest}");
        world.Step(0.05f);
        Assert.Equal(Vector2.Zero, haptics.ShakeOffset());
        Assert.False(haptics.IsShaking);
        Assert.Equal(1, haptics.PlayedCount);
    }

    [Fact]
    public void With_the_switch_off_pulses_leave_no_trace_and_switching_off_stops_a_shake()
    {
        var world = new World();
        var haptics = new HapticsService(world.Time) { Enabled = false };
        haptics.PlayHeavy();
        haptics.PlayMedium();
        world.Step(0.05f);
        Assert.Equal(0, haptics.PlayedCount);
        Assert.Null(haptics.LastImpulse);
        Assert.Equal(Vector2.Zero, haptics.ShakeOffset());

        haptics.Enabled = true;
        haptics.PlayHeavy();
        world.Step(0.01f);
        Assert.NotEqual(Vector2.Zero, haptics.ShakeOffset());
        haptics.Enabled = false;
        Assert.Equal(Vector2.Zero, haptics.ShakeOffset());
        // Switching off ends the shake but keeps the record of the last pulse played.
        Assert.Equal(HapticImpulse.Heavy, haptics.LastImpulse);
    }
}
