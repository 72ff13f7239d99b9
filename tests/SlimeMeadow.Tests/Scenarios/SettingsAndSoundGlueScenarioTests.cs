/*
 * Drives the farm's buttons and keys as a player would and checks the haptic pulses, settings
 * state and effect sounds that follow. The constructor boots past the tutorial and then subscribes
 * to the farm's effect sounds, so the recorded list holds only what a test itself causes. Clicks
 * call the buttons directly, while keys go through the input state and need steps to be seen. The
 * settings' active flag is static and outlives a game, so tests and Dispose have to put it back.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm: the jump pulse and its switch, the restart question and Escape, the volume controller, and the sounds of buttons and eggs.</summary>
public sealed class SettingsAndSoundGlueScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;
    private readonly List<string> _played = [];
    private readonly IDisposable _listening;

    public SettingsAndSoundGlueScenarioTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        _game.StepUntilFarmPastTutorial(30);
        _listening = Farm.FindComponent<EffectSounds>()!.Played.Subscribe(_played.Add);
    }

    /// <summary>
    /// Listening ends before the game that raises the sounds, and the game ends before its folder
    /// is deleted. The static flag is cleared last, since a test may finish with the settings open
    /// and would pass that on to the next one.
    /// </summary>
    public void Dispose()
    {
        _listening.Dispose();
        _game.Dispose();
        _temp.Dispose();
        Game.Toolkit.Settings.IsActive = false;
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private InputState Input => (InputState)_game.Session.World.Input;

    private HapticsService Haptics => _game.Resolve<HapticsService>();

    private UiButton Button(string name) => Farm.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so the game sees both the press
    /// and the release and the same key can be tapped again.
    /// </summary>
    private void Tap(string key)
    {
        Input.SetKey(key, true);
        _game.Step();
        Input.SetKey(key, false);
        _game.Step();
    }

    [Fact]
    public void Each_jump_button_click_pulses_medium_until_the_settings_switch_turns_the_jump_haptic_off_and_the_switch_is_not_saved()
    {
        // Pulses are counted from here, not from zero. The jump key must leave the count alone, as
        // only the on-screen button pulses.
        var before = Haptics.PlayedCount;
        Tap(KeyNames.Space);
        Assert.Equal(before, Haptics.PlayedCount);

        // The touch controls carry the jump button; a desktop keeps them hidden.
        Farm.Find(CharacterControlsBuilder.MobileCanvasName)!.SetActive(true);
        Button("JumpButton").Click();
        _game.Step();
        Assert.Equal((before + 1, HapticImpulse.Medium), (Haptics.PlayedCount, Haptics.LastImpulse));

        var jumpHaptic = Farm.FindComponent<JumpHaptic>()!;
        var toggle = Farm.FindComponent<JumpHapticToggle>()!.m_toggle;
        Button("SettingsButton").Click();
        _game.Step();
        Assert.True(toggle.IsOn.CurrentValue);
        // The toggle is flipped through the button on its own object, the way a player's click
        // would do it, not by setting its value.
        toggle.GetComponent<UiButton>()!.Click();
        Button("DoneButton").Click();
        _game.Step(40);

        Assert.False(jumpHaptic.Enabled);
        Button("JumpButton").Click();
        _game.Step();
        // Still one pulse above the start: the click made before the switch counted, the one after
        // it did not.
        Assert.Equal(before + 1, Haptics.PlayedCount);

        // The record knows only the game-wide haptics switch, which stays on.
        var stored = _game.Resolve<ISaveService>().Load<SettingsData>(SavesDataId.SettingsData)!;
        Assert.True(stored.TapticEnabled);
        Assert.True(Haptics.Enabled);
    }

    /// <summary>
    /// One key has two meanings here. While the question shows, Escape answers it and must not also
    /// open the settings; once it is gone, the same key opens them.
    /// </summary>
    [Fact]
    public void Escape_while_the_restart_question_shows_answers_keep_playing_and_leaves_the_settings_shut()
    {
        var restart = Farm.FindComponent<RestartButton>()!;
        Button("RestartButton").Click();
        _game.Step();
        Assert.True(restart.IsAsking);

        Tap(KeyNames.Escape);

        Assert.False(restart.IsAsking);
        Assert.False(Game.Toolkit.Settings.IsActive);
        Assert.True(Game.Interaction.InputControls.Enabled);

        // The next Escape is the settings' again.
        Tap(KeyNames.Escape);
        Assert.True(Game.Toolkit.Settings.IsActive);
    }

    [Fact]
    public void The_farm_has_one_volume_controller_and_it_is_the_one_the_settings_screen_drives()
    {
        // Single throws when there is none or more than one, so this line checks the count and the
        // next checks that both references are the same object.
        var controller = Farm.FindComponents<SoundVolumeController>().Single();

        Assert.Same(controller, Farm.FindComponent<UISettings>()!.m_soundVolumeController);
    }

    [Fact]
    public void A_button_made_after_the_farm_was_built_clicks_and_is_silent_while_the_settings_are_open()
    {
        var hud = Farm.Find("HudCanvas")!;
        var late = UiFactory.Button(hud, "LateButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 40), UiFactory.ButtonColor, label: "Late");
        // The button joins a farm that is already built, so a step runs before the click to let
        // the farm notice it.
        _game.Step();

        late.Click();
        Assert.Equal([GameSounds.ButtonClick], _played);

        Game.Toolkit.Settings.IsActive = true;
        late.Click();
        Game.Toolkit.Settings.IsActive = false;
        // The list is not cleared in between, so one entry means the second click, made with the
        // settings flag on, added nothing.
        Assert.Single(_played);

        // A button built with the farm clicks through its own click sound, not a second time here.
        _played.Clear();
        Assert.NotNull(Button("TeleportButton").GetComponent<ClickSound>());
        Button("TeleportButton").Click();
        // The recorded list covers only the farm's shared effect sounds. A button with its own
        // ClickSound must add nothing to it, or the player would hear the click twice.
        Assert.Empty(_played);
    }

    [Fact]
    public void The_egg_shop_and_the_hatch_sound_through_the_farms_effects()
    {
        var element = Farm.FindComponents<UIEggShopElement>()[0];
        // Enough credits and an amount of one egg are set up before the shop opens, so the
        // purchase cannot fail for lack of money.
        _game.Resolve<PlayerStatsController>().Data.SetSoftCredits(1000);
        element.UpdateAmount(1);
        Farm.FindComponent<EggShop>()!.Interact(_game.Resolve<Game.Items.PlayerInventory>().Data);
        _game.Step();

        element.m_buyButtonSoft.m_button.Click();
        var hatch = Farm.FindComponent<UIGachaPanel>()!;
        // One egg takes three clicks to hatch, and each gives the next sound: shake, crack, open.
        for (var i = 0; i < 3; i++)
        {
            hatch.m_eggButton.Click();
        }

        // Plain button clicks are filtered out, because buying goes through a button too. What
        // remains must match in order as well as in content.
        Assert.Equal(
            [GameSounds.EggPurchase, GameSounds.EggShake, GameSounds.EggCrack, GameSounds.EggOpen],
            _played.Where(p => p != GameSounds.ButtonClick));
    }
}
