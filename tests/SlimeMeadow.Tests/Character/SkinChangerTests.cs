/*
 * Checks how the character's skins are created, cycled by a button and tied to the animation, and
 * what happens when there are none. WithSkins builds a world whose configuration holds the wanted
 * number of bare skins and wires a clickable button into the input. The tests click that button
 * and read the machine's current skin and animation driver.
 */
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Character;

public class SkinChangerTests
{
    private static CharacterWorld WithSkins(int count, out UiButton skinButton)
    {
        // An out parameter cannot be captured by a lambda, so the button goes through this local.
        // The wire callback has to run inside the CharacterWorld constructor, since the local is
        // read right after it.
        UiButton? button = null;
        var config = new PlayerConfig
        {
            CapsuleRadius = 0.3f,
            CapsuleHeight = 1.6f,
            SkinPrefabs = Enumerable.Range(0, count).Select(i => new Template($"Skin {i}", go => go.AddComponent<Animator>())).ToArray(),
        };
        var world = new CharacterWorld(CharacterWorld.Open, config, wire: (scene, input) =>
            input._skinButton = button = scene.CreateObject("Skin button").AddComponent<UiButton>());
        skinButton = button!;
        return world;
    }

    [Fact]
    public void The_skin_button_cycles_the_skins_in_order_and_the_active_skin_drives_the_animation()
    {
        using var w = WithSkins(3, out var button);
        var skins = w.Machine.SkinInstances;
        Assert.Equal(["Skin 0", "Skin 1", "Skin 2"], skins.Select(s => s.Name));
        Assert.All(skins, s => Assert.Same(w.Player.Transform, s.Transform.Parent));

        // Begins with the skin shown before any click, so three clicks give four entries, and the
        // last shows the wrap from skin 2 back to 0.
        var shown = new List<int> { skins.IndexOf(w.Machine.CurrentSkin!) };
        for (var i = 0; i < 3; i++)
        {
            button.Click();
            shown.Add(skins.IndexOf(w.Machine.CurrentSkin!));
            // Exactly one skin may be active after a click, and the machine's animation driver
            // must follow it; otherwise a hidden skin would be animated.
            Assert.Equal([w.Machine.CurrentSkin], skins.Where(s => s.ActiveSelf));
            Assert.Same(w.Machine.CurrentSkin!.GetComponent<Animator>(), w.Machine.AnimationDriver);
        }

        Assert.Equal([0, 1, 2, 0], shown);
    }

    [Fact]
    public void Without_skins_a_warning_is_logged_and_the_character_still_moves_with_nothing_to_animate()
    {
        // Opened before the world is built, so that messages logged during its construction are
        // captured too.
        using var capture = Log.Capture();
        using var w = WithSkins(0, out var button);

        button.Click();
        w.Move(1f, 0f);
        w.TapJump();
        Assert.True(w.RunUntil(w.IsIn<JumpState>));
        Assert.True(w.RunUntil(w.IsIn<WalkState>));

        // The warning appears once in all, although the button was clicked as well.
        Assert.Equal(["No skins found!"], capture.Messages(LogLevel.Warning));
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Null(w.Machine.AnimationDriver);
        Assert.Null(w.Machine.CurrentSkin);
    }
}
