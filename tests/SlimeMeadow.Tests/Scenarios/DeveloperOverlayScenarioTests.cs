/*
 * Drives the developer overlay of a booted farm through its input state and checks both the
 * dropdowns and the game objects they control. The constructor boots the farm past the tutorial,
 * and xUnit builds a new instance for each test, so no test sees another's picks. Tap, Hold and
 * Click change the InputState and then step the game, because a change takes effect only when a
 * step reads it. The overlay starts hidden, so a test has to tap the toggle key before it uses the
 * pointer on a dropdown.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.DeveloperTools;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm's developer overlay: hidden until F1, and its dropdowns reach the game.</summary>
public sealed class DeveloperOverlayScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;

    public DeveloperOverlayScenarioTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        _game.StepUntilFarmPastTutorial(30);
    }

    public void Dispose()
    {
        // The game is disposed first, since its data lies in the folder that is removed next.
        _game.Dispose();
        _temp.Dispose();
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private InputState Input => (InputState)_game.Session.World.Input;

    /// <summary>
    /// The second step lets the game see the key released, so that a following tap of the same key
    /// counts as a new press.
    /// </summary>
    private void Tap(string key)
    {
        Input.SetKey(key, true);
        _game.Step();
        Input.SetKey(key, false);
        _game.Step();
    }

    [Fact]
    public void The_overlay_is_hidden_and_takes_no_clicks_until_f1_shows_it_and_f1_hides_it_again()
    {
        var overlay = Farm.FindComponent<DeveloperOverlay>()!;
        var ui = _game.Session.World.GetSystem<UiSystem>()!;
        var dropdown = Farm.FindComponents<UiDropdown>()[0];
        // The rectangle can be worked out while the overlay is hidden, so the same point is tried
        // before and after F1.
        var centre = dropdown.GetComponent<UiRect>()!.GetScreenRect(Input.ScreenSize).Center;
        List<UiRect> hits = [];

        ui.RaycastAll(centre, Input.ScreenSize, hits);
        Assert.False(overlay.IsOpen);
        Assert.DoesNotContain(dropdown.GetComponent<UiRect>(), hits);

        Tap(DeveloperOverlay.ToggleKey);
        ui.RaycastAll(centre, Input.ScreenSize, hits);
        Assert.True(overlay.IsOpen);
        // Being the first hit means nothing else lies over the dropdown at its centre.
        Assert.Equal(dropdown.GetComponent<UiRect>(), hits[0]);

        Tap(DeveloperOverlay.ToggleKey);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void The_overlay_has_a_dropdown_for_each_animation_list_and_the_jump_sound_and_a_picked_jump_sound_is_the_one_played()
    {
        // The panels fill their dropdowns as they start, the first time the overlay is shown.
        Tap(DeveloperOverlay.ToggleKey);
        var animations = Farm.FindComponents<UISlimeAnimationChanger>();
        // This also fixes the order: one panel for each enum value, in the order the enum gives
        // them.
        Assert.Equal(Enum.GetValues<AnimationType>(), animations.Select(a => a.m_type));
        var grow = animations.Single(a => a.m_type == AnimationType.Grow).m_dropdown;
        Assert.Equal(10, grow.Options.Count);

        var sound = Farm.FindComponents<UISoundHolder>().Single();
        Assert.Equal(["jump", "jump_spring", "jump_hop"], sound.m_dropdown.Options);

        var played = new List<string>();
        // Subscribed before the jump, so that its sound cannot be missed; the subscription lasts
        // until the test ends.
        using var _ = Farm.FindComponent<EffectSounds>()!.Played.Subscribe(played.Add);
        // Index 2 of the options above is "jump_hop".
        sound.m_dropdown.SetValue(2);
        Tap(KeyNames.Space);
        _game.Step(10);

        Assert.Contains("jump_hop", played);
        // Whole list entries are compared, so "jump_hop" does not count as "jump".
        Assert.DoesNotContain("jump", played);
    }

    [Fact]
    public void A_pick_made_with_the_pointer_changes_the_grow_state_every_slime_follows()
    {
        var names = _game.Resolve<SlimeAnimationStateNames>();
        var grow = Farm.FindComponents<UISlimeAnimationChanger>().Single(a => a.m_type == AnimationType.Grow).m_dropdown;
        Tap(DeveloperOverlay.ToggleKey);

        Click(grow.GetComponent<UiRect>()!);
        Assert.True(grow.IsExpanded);
        // The rows count from 0, so Row3 is the fourth and matches GrowStates[3]. The list is
        // looked up only after the first click has opened it.
        Click(grow.Transform.Find("List")!.Find("Row3")!.GameObject.GetComponent<UiRect>()!);

        Assert.Equal(names.GrowStates[3], names.CurrentGrow.Value);
        Assert.Equal(names.GrowStates[3], grow.CaptionText);
    }

    [Fact]
    public void The_four_effect_dropdowns_switch_the_variants_every_bed_shares()
    {
        Tap(DeveloperOverlay.ToggleKey);
        var resolver = Farm.FindComponents<EffectResolver>().Single();
        var panels = Farm.FindComponents<UIEffectHolder>();

        Assert.Equal(
            [resolver.m_appearEffect, resolver.m_growEffect, resolver.m_growedEffect, resolver.m_hittedEffect],
            panels.Select(p => p.m_effectHolder));
        // Third in the order just checked: appear, grow, growed, hitted.
        var grown = panels[2];
        Assert.Equal(grown.m_effectHolder.m_templates.Select(t => t.Name), grown.m_dropdown.Options);
        grown.m_dropdown.SetValue(1);

        Assert.Equal(1, resolver.GrowedObjectIndex.CurrentValue);
        Assert.Same(grown.m_effectHolder.m_templates[1], resolver.GetGrowedEffect());
    }

    [Fact]
    public void An_open_list_keeps_escape_and_the_arrow_keys_from_the_character_and_the_settings_until_it_closes()
    {
        var overlay = Farm.FindComponent<DeveloperOverlay>()!;
        var player = Farm.FindComponent<PlayerStateMachine>()!;
        var grow = Farm.FindComponents<UISlimeAnimationChanger>().Single(a => a.m_type == AnimationType.Grow).m_dropdown;
        Tap(DeveloperOverlay.ToggleKey);
        Click(grow.GetComponent<UiRect>()!);
        Assert.True(grow.IsExpanded);

        var start = player.Transform.Position;
        Hold("up", frames: 40);
        // The highlight starts at row 0, where up has nowhere higher to go, so one press of down
        // brings it to row 1.
        Tap("down");
        Assert.True(Walked(start) < 0.05f, $"the character walked {Walked(start)} while the list was open");
        Assert.Equal(1, grow.Highlighted);

        Tap(KeyNames.Escape);
        Assert.False(grow.IsExpanded);
        // Escape drops the highlighted row 1 and leaves the value at 0. The same press must
        // neither hide the overlay nor open the settings.
        Assert.Equal(0, grow.Value.CurrentValue);
        Assert.True(overlay.IsOpen);
        Assert.False(Game.Toolkit.Settings.IsActive);

        // Shut, the list gives the keys back: the same arrow walks, the next Escape opens the settings.
        Hold("up", frames: 40);
        Assert.True(Walked(start) > 0.5f, $"the character walked only {Walked(start)} once the list was shut");
        Tap(KeyNames.Escape);
        Assert.True(Game.Toolkit.Settings.IsActive);

        // Measured over the ground only, so a change in height does not count as walking.
        float Walked(Vector3 from) => Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z));
    }

    private void Hold(string key, int frames)
    {
        Input.SetKey(key, true);
        _game.Step(frames);
        Input.SetKey(key, false);
        _game.Step();
    }

    /// <summary>
    /// Moving, pressing and releasing each get a step of their own, so the game sees the pointer
    /// over the rectangle before the button goes down, and the press before the release.
    /// </summary>
    private void Click(UiRect rect)
    {
        Input.SetMousePosition(rect.GetScreenRect(Input.ScreenSize).Center);
        _game.Step();
        Input.SetMouseButton(0, true);
        _game.Step();
        Input.SetMouseButton(0, false);
        _game.Step();
    }
}
