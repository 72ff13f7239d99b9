/*
 * Clicks the jump button once in a small scene and counts the haptic pulses, with the component on
 * or off and the settings open or shut.
 */
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Character;

/// <summary>The jump pulse on the on-screen button alone (no character input given).</summary>
public sealed class JumpHapticTests
{
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void Each_click_of_the_jump_button_pulses_medium_only_while_enabled_and_the_settings_are_shut(bool enabled, bool settingsOpen, int pulses)
    {
        UiButton button = null!;
        JumpHaptic haptic = null!;
        World world = null!;
        world = TestMeadow.Create(scene =>
        {
            var go = scene.CreateObject("JumpButton");
            go.AddComponent<UiRect>();
            button = go.AddComponent<UiButton>();
            haptic = go.AddComponent(new JumpHaptic { m_button = button });
        });
        var haptics = new HapticsService(world.Time);
        // The service takes the world's clock, so it can only be made after the world, and it is
        // handed over before the first step.
        haptic.m_hapticsService = haptics;
        world.Step(1f / 60f);

        // Switched off and on again first: the pulse must not be listened to twice after that.
        haptic.Enabled = false;
        // A listener left over from the first enabling would make the count 2 instead of 1 in the
        // first row.
        haptic.Enabled = enabled;
        Game.Toolkit.Settings.IsActive = settingsOpen;
        try
        {
            button.Click();
        }
        finally
        {
            // This flag is shared beyond the test, so it is reset even when the click throws;
            // otherwise later tests would find the settings open.
            Game.Toolkit.Settings.IsActive = false;
        }

        Assert.Equal(pulses, haptics.PlayedCount);
        Assert.Equal(pulses == 0 ? null : HapticImpulse.Medium, haptics.LastImpulse);
    }
}
