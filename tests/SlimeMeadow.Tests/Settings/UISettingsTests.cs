/*
 * Exercises the settings screen through its widgets, the Escape key and the world's pause and
 * quit, and checks the effects on the mixer, camera, haptics and saved record. Widget changes act
 * at once on the record in memory, while the store is written when the screen closes, the game
 * pauses or resumes, or the world quits. The open state and the control locks are static, so tests
 * read them directly and not through the fixture.
 */
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Settings;

public sealed class UISettingsTests
{
    /// <summary>
    /// Each row holds the saved record, then the expected music and sounds levels. In the third,
    /// music is stored at -12 dB but switched off, so its bus gets -80 dB while sounds keep -6 dB.
    /// </summary>
    public static TheoryData<SettingsData, float, float> SavedLevels => new()
    {
        // The record's levels, or silence for a channel saved as off.
        { new SettingsData(), 0f, 0f },
        { new SettingsData { MusicVolume = -12f, SoundsVolume = -30f }, -12f, -30f },
        { new SettingsData { MusicVolume = -12f, MusicEnabled = false, SoundsVolume = -6f }, -80f, -6f },
        { new SettingsData { SoundsVolume = -20f, SoundsEnabled = false, MusicEnabled = false }, -80f, -80f },
    };

    [Theory]
    [MemberData(nameof(SavedLevels))]
    public void The_saved_levels_reach_the_two_buses_when_the_screen_starts(SettingsData saved, float music, float sounds)
    {
        var f = new SettingsScreenFixture(saved);

        Assert.Equal((music, sounds), (f.Music, f.Sounds));

        // The widgets show the record, and the start leaves the record as it was.
        Assert.Equal(saved.MusicEnabled, f.Screen.m_musicOnOff.IsOn.CurrentValue);
        Assert.Equal(saved.SoundsEnabled, f.Screen.m_soundsOnOff.IsOn.CurrentValue);
        Assert.Equal(VolumeScale.ToPosition(saved.MusicVolume), f.Screen.m_musicVolumeSlider.Value.CurrentValue, 5);
        // Muting acts on the bus alone: a channel that starts at -80 dB must keep its stored
        // level, or switching it on again would have nothing to return to.
        Assert.Equal((saved.MusicVolume, saved.SoundsVolume), (f.Data.MusicVolume, f.Data.SoundsVolume));
    }

    [Fact]
    public void Switching_music_off_mutes_it_and_the_slider_meanwhile_only_moves_the_stored_level()
    {
        var f = new SettingsScreenFixture(new SettingsData { MusicVolume = -10f });

        f.Screen.m_musicOnOff.SetIsOn(false);
        Assert.Equal(-80f, f.Music);
        Assert.Equal((false, -10f), (f.Data.MusicEnabled, f.Data.MusicVolume));

        f.Screen.m_musicVolumeSlider.SetValue(0.5f);
        Assert.Equal(-80f, f.Music);
        // The middle position gives 40 × log10(0.5) = -12.041 dB. It goes to the record while the
        // bus stays at -80 dB, and switching music on then applies it.
        Assert.Equal(-12.041f, f.Data.MusicVolume, 3);

        f.Screen.m_musicOnOff.SetIsOn(true);
        Assert.Equal(-12.041f, f.Music, 3);

        // The sounds channel was never touched.
        Assert.Equal(0f, f.Sounds);
    }

    [Fact]
    public void The_sound_slider_sets_the_effects_level_and_its_switch_mutes_it()
    {
        var f = new SettingsScreenFixture();

        f.Screen.m_soundsVolumeSlider.SetValue(0.1f);
        // 40 × log10(0.1) = -40 dB.
        Assert.Equal(-40f, f.Sounds, 3);
        f.Screen.m_soundsOnOff.SetIsOn(false);
        Assert.Equal((-80f, false), (f.Sounds, f.Data.SoundsEnabled));
        Assert.Equal(0f, f.Music);
    }

    [Fact]
    public void The_sensitivity_slider_stores_whole_steps_but_turns_the_camera_with_its_exact_value()
    {
        var f = new SettingsScreenFixture(new SettingsData { Sensitivity = 4 });
        // The camera turns at 50 times the slider value, so a saved 4 gives 200.
        Assert.Equal(4f * 50f, f.Camera.sensitivityX);

        f.Screen.m_sensitivitySlider.SetValue(2.7f);

        // The fraction is cut off, not rounded: 2.7 is stored as 2, whereas the camera gets 2.7 ×
        // 50 = 135. A later start would therefore use 2.
        Assert.Equal(2, f.Data.Sensitivity);
        Assert.Equal(2.7f * 50f, f.Camera.sensitivityX, 3);
    }

    [Fact]
    public void The_haptics_switch_follows_the_record_and_turns_pulses_off()
    {
        var f = new SettingsScreenFixture(new SettingsData { TapticEnabled = false });
        Assert.False(f.Haptics.Enabled);

        f.Screen.m_tapticOnOff.SetIsOn(true);
        Assert.True(f.Haptics.Enabled && f.Data.TapticEnabled);
        f.Screen.m_tapticOnOff.SetIsOn(false);
        f.Haptics.PlayMedium();
        // A pulse asked for while haptics are off is dropped and not counted.
        Assert.Equal(0, f.Haptics.PlayedCount);
    }

    [Fact]
    public void The_gear_opens_the_screen_while_the_game_goes_on_and_Escape_closes_it_and_saves()
    {
        var f = new SettingsScreenFixture();

        f.Button.m_button.Click();
        Assert.True(f.Button.m_panel.ActiveSelf);
        Assert.True(Game.Toolkit.Settings.IsActive);

        // Neither the character's controls nor game time stop for the screen.
        Assert.True(InputControls.Enabled);
        var before = f.World.Time.Time;
        f.World.Step(SettingsScreenFixture.Frame);
        Assert.Equal(SettingsScreenFixture.Frame, f.World.Time.Time - before, 5);

        f.Screen.m_musicVolumeSlider.SetValue(0.5f);
        // Moving a slider changes only the record in memory; the single write comes from closing
        // the screen.
        Assert.Empty(f.Store.Operations);

        f.TapEscape();
        Assert.False(f.Button.m_panel.ActiveSelf);
        Assert.False(Game.Toolkit.Settings.IsActive);
        Assert.True(InputControls.Enabled);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(["save SettingsData"], f.Store.Operations);
        Assert.Equal(-12.041f, f.Stored!.MusicVolume, 3);
    }

    [Fact]
    public void Escape_opens_the_screen_and_each_of_its_close_buttons_shuts_it()
    {
        var f = new SettingsScreenFixture();

        // The buttons are tried one after another on the same screen, which also shows that it can
        // be reopened after each way of closing.
        foreach (var close in f.Button.m_closeButtons)
        {
            f.TapEscape();
            Assert.True(Game.Toolkit.Settings.IsActive);
            // The click closes the screen at once, with no frame stepped in between.
            close.Click();
            Assert.False(Game.Toolkit.Settings.IsActive);
            Assert.True(InputControls.Enabled);
        }

        // One save for each open and close round, with two close buttons in all.
        Assert.Equal(2, f.Store.Operations.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_that_closes_another_panel_does_not_open_the_settings_as_well(bool panelHoldsControls)
    {
        // The egg shop's panel takes the character's controls; the sell shop's leaves them on and
        // is one of the settings' escape panels.
        var f = new SettingsScreenFixture();
        // Stands for the owner of the control lock; the same object must be passed again to
        // release it.
        var shop = new object();
        var panel = f.World.Scenes.ActiveScene!.CreateObject("OtherPanel");
        if (panelHoldsControls)
        {
            InputControls.SetEnabled(shop, false);
        }
        else
        {
            f.Button.m_escapePanels = [panel];
        }

        // The panel is already closed when the Escape frame runs, so this earlier frame is the
        // settings' only chance to see it open.
        f.World.Step(SettingsScreenFixture.Frame);

        // The other panel closes on the same Escape, before the settings see the key.
        f.Input.SetKey(KeyNames.Escape, true);
        InputControls.SetEnabled(shop, true);
        panel.SetActive(false);
        f.World.Step(SettingsScreenFixture.Frame);
        // Escape is released for a frame so that the tap below is a fresh press and not the same
        // one still held.
        f.Input.SetKey(KeyNames.Escape, false);
        f.World.Step(SettingsScreenFixture.Frame);
        Assert.False(Game.Toolkit.Settings.IsActive);

        // The next Escape is the settings' own.
        f.TapEscape();
        Assert.True(Game.Toolkit.Settings.IsActive);
    }

    [Fact]
    public void Pausing_or_resuming_the_game_saves_the_settings()
    {
        var f = new SettingsScreenFixture();
        f.Screen.m_soundsOnOff.SetIsOn(false);

        f.World.SetPaused(true);
        // Read before resuming, to show that pausing alone has already written the change.
        Assert.False(f.Stored!.SoundsEnabled);
        f.World.SetPaused(false);

        // One write comes from pausing and one from resuming, even though nothing changed in
        // between.
        Assert.Equal(2, f.Store.Operations.Count(o => o == "save SettingsData"));
    }

    [Fact]
    public void A_screen_that_goes_away_while_open_leaves_nothing_paused()
    {
        var f = new SettingsScreenFixture();
        f.TapEscape();

        // Quitting with the screen open must undo its static state, which would otherwise outlive
        // this world and reach whatever runs next.
        f.World.Quit();

        Assert.False(Game.Toolkit.Settings.IsActive);
        Assert.True(InputControls.Enabled);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Opening the screen writes nothing, so this save comes from the quit.
        Assert.Contains("save SettingsData", f.Store.Operations);
    }
}
