/*
 * Tests panels that fill a dropdown from a holder or a shared list of names and write the player's
 * pick back. The constructor prepares a world with the UI system and registers _names for the
 * whole project. Build then loads a scene in which the test's callback attaches its panel to a
 * fresh dropdown, and steps one frame. From there a test picks with SetValue and reads the result
 * from the holder or from _names.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.DeveloperTools;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.DeveloperTools;

/// <summary>The three tuning panels on dropdowns that already hold an entry, so a fill that adds instead of replacing shows.</summary>
public sealed class TuningPanelTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly SlimeAnimationStateNames _names = new();
    private readonly World _world = new(new InputState());

    public TuningPanelTests()
    {
        _world.AddSystem(new UiSystem());
        // Registers the very instance the tests read, so a pick made through a panel can be seen
        // in _names. It has to happen before Build loads a scene whose panel needs it.
        _world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b => b.RegisterInstance(_names))));
    }

    private UiDropdown Build(Action<Scene, UiDropdown> panel)
    {
        // Filled in by the scene callback, which has run by the time LoadSceneNow returns.
        UiDropdown dropdown = null!;
        _world.Scenes.Register("Tuning", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var box = scene.CreateObject("Dropdown", canvas.Transform);
            box.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 40));
            dropdown = box.AddComponent<UiDropdown>();
            // Goes in before the panel is attached, so the panel's own fill meets a list that is
            // not empty.
            dropdown.AddOptions(["left over"]);
            panel(scene, dropdown);
        });
        _world.Scenes.LoadSceneNow("Tuning");
        _world.Step(Frame);
        return dropdown;
    }

    [Fact]
    public void The_sound_panel_lists_the_clips_with_none_for_an_empty_entry_and_picks_until_it_is_destroyed()
    {
        SoundsHolder holder = null!;
        UISoundHolder panel = null!;
        var dropdown = Build((scene, d) =>
        {
            holder = scene.CreateObject("Jump sound").AddComponent(new SoundsHolder
            {
                m_sounds = [new AudioClip("jump", [0.1f]), null!, new AudioClip("jump_hop", [0.1f])],
            });
            panel = d.GameObject.AddComponent(new UISoundHolder { m_soundsHolder = holder, m_dropdown = d });
        });
        var chosen = new List<int>();
        // Subscribing delivers the current value at once, which is the leading 0 in the list
        // checked at the end.
        using var _ = holder.ChosenChange.Subscribe(chosen.Add);

        // The null clip keeps its place in the list, so option 2 is still the clip at index 2.
        Assert.Equal(["jump", UISoundHolder.NoClip, "jump_hop"], dropdown.Options);
        dropdown.SetValue(2);
        Assert.Equal("jump_hop", holder.ChosenClip.Name);

        _world.Destroy(panel);
        // Gives the destruction a frame to take effect before the next pick.
        _world.Step(Frame);
        dropdown.SetValue(0);

        // The 2 is the pick made while the panel lived. A second 0 at the end would mean the
        // destroyed panel still listened.
        Assert.Equal([0, 2], chosen);
    }

    [Fact]
    public void The_effect_panel_lists_the_holders_variants_and_puts_the_picked_one_in_use()
    {
        EffectHolder holder = null!;
        var dropdown = Build((scene, d) =>
        {
            holder = scene.CreateObject("Grow effects").AddComponent(new EffectHolder
            {
                m_templates = [new Template("sparkles", _ => { }), new Template("bubbles", _ => { }), new Template("rings", _ => { })],
            });
            d.GameObject.AddComponent(new UIEffectHolder { m_effectHolder = holder, m_dropdown = d });
        });

        Assert.Equal(["sparkles", "bubbles", "rings"], dropdown.Options);
        dropdown.SetValue(2);

        Assert.Equal((2, "rings"), (holder.ActiveIndex.CurrentValue, holder.ActiveObject!.Name));
    }

    /// <summary>
    /// The value 7 lies outside the enum and is treated as Appear, hence its 6 states. No pick is
    /// 0, because each list starts on its first name and such a pick would change nothing.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.Appear, 6, 4)]
    [InlineData(AnimationType.Grow, 10, 9)]
    [InlineData(AnimationType.Growed, 10, 5)]
    [InlineData(AnimationType.Hitted, 6, 1)]
    [InlineData((AnimationType)7, 6, 2)]
    public void The_animation_panel_lists_its_kind_of_states_and_the_pick_becomes_every_slimes_state(AnimationType type, int count, int pick)
    {
        var dropdown = Build((_, d) => d.GameObject.AddComponent(new UISlimeAnimationChanger { m_type = type, m_dropdown = d }));
        var names = _names.Names(type);

        Assert.Equal(count, dropdown.Options.Count);
        Assert.Equal(names, dropdown.Options);
        dropdown.SetValue(pick);

        Assert.Equal(names[pick], _names.Current(type).Value);
        // Collects the kinds the pick must leave alone. For an undefined type the kind left out is
        // Appear, since that is the one the pick changes.
        AnimationType[] others = [.. Enum.GetValues<AnimationType>().Where(t => t != (type is >= AnimationType.Appear and <= AnimationType.Hitted ? type : AnimationType.Appear))];
        Assert.All(others, other => Assert.Equal(_names.Names(other)[0], _names.Current(other).Value));
    }

    public void Dispose() => _names.Dispose();
}
