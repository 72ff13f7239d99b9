/*
 * Checks the presentation components by stepping time by hand and reading back what they did to
 * transforms, images, events and active flags. A test takes a fresh scene from LiveScene, attaches
 * the component to a new object, moves time on with Run or World.Step and asserts between the
 * steps. Frame is 1/64 s, which a float holds exactly, so 0.25 s is 16 whole frames and half-way
 * values can be predicted.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using static SlimeMeadow.Tests.Toolkit.PresentationScene;

namespace SlimeMeadow.Tests.Toolkit;

public sealed class PresentationHelperTests
{
    [Fact]
    public void Disabling_the_scale_tween_half_way_puts_the_start_scale_back_and_enabling_it_plays_it_whole()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Popup");
        var scale = go.AddComponent(new TweenAnimationScale { m_startScale = Vector3.One, m_endScale = new Vector3(3f), m_duration = 1f });
        var completed = 0;
        scale.OnMotionCompleted.Subscribe(_ => completed++);

        // 32 frames are half of the 1 s duration, so a scale going from 1 to 3 stands at 2.
        Run(scene.World, 0.5f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        scale.Enabled = false;
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // A further second would have carried a still-running tween past its end; the zero count
        // shows that disabling cancelled it.
        Run(scene.World, 1f);
        Assert.Equal(0, completed);

        // 0.984375 s is 63 frames, one short of the full second, and the next run adds two. A
        // tween resumed from its half-way point would have completed after 32 frames and failed
        // the zero check.
        scale.Enabled = true;
        Run(scene.World, 0.984375f);
        Assert.Equal(0, completed);
        Run(scene.World, 0.03125f);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
    }

    [Fact]
    public void The_scale_cycle_waits_for_its_pop_in_then_pulses_out_and_back_while_it_stays_on()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Button");
        var popIn = go.AddComponent(new TweenAnimationScale { m_startScale = Vector3.Zero, m_endScale = Vector3.One, m_duration = 0.5f });
        var cycle = go.AddComponent(new TweenAnimationScaleChangeCycle
        {
            m_startScaleAnimation = popIn, m_startScale = Vector3.One, m_endScale = new Vector3(2f), m_duration = 0.5f,
        });

        // Half of the 0.5 s pop-in: the cycle must not have started a motion yet, or both would
        // write the same scale.
        Run(scene.World, 0.25f);
        Assert.False(cycle.Handle.IsAlive);

        Run(scene.World, 0.25f);
        var peaks = new List<float>();
        // 200 frames are 3.125 s, a little more than three pulses of 0.5 s out and 0.5 s back. The
        // count below is of frames near the peak, not of peaks.
        for (var i = 0; i < 200; i++)
        {
            scene.World.Step(Frame);
            peaks.Add(go.Transform.LocalScale.Y);
        }

        // Three seconds of pulsing: out to 2 and back to 1 every second.
        Assert.True(peaks.Count(p => p > 1.98f) >= 3);
        // The lower bound also shows that the pop-in, which began at zero, no longer writes the
        // scale.
        Assert.All(peaks, p => Assert.InRange(p, 0.99f, 2.01f));
        Assert.True(cycle.Handle.IsPlaying);
    }

    [Fact]
    public void A_sprite_animation_of_three_sprites_ends_three_tenths_of_a_second_after_it_is_shown()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Sparkle");
        var image = go.AddComponent<UiImage>();
        // The end event is subscribed to before the component joins the object, so nothing it
        // signals from then on can be missed.
        var animation = new SpriteChangeAnimation { m_image = image, m_sprites = ["a", "b", "c"] };
        var ended = 0;
        animation.OnAnimationEnd.Subscribe(_ => ended++);
        go.AddComponent(animation);

        var shown = new List<string?>();
        // 18 frames are 0.28125 s, just short of three sprites at 0.1 s, so the end must not have
        // been told yet. Distinct on the recorded names also shows that the image was never empty
        // in between.
        for (var frame = 0; frame < 18; frame++)
        {
            scene.World.Step(Frame);
            shown.Add(image.Sprite);
        }

        Assert.Equal(0, ended);
        Assert.Equal(["a", "b", "c"], shown.Distinct());
        // Four more frames make 22, or 0.34375 s, which is past the end at 0.3 s.
        Run(scene.World, 0.05f);
        Assert.Equal(1, ended);

        go.SetActive(false);
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// The expected results follow C#'s shift rule, where an int shift uses the low five bits of
    /// its count: layer 42 means bit 10, and layer -1 means bit 31. Bit 31 makes the mask negative,
    /// so a test for "greater than zero" would fail that row.
    /// </summary>
    [Theory]
    [InlineData(1 << 10, 10, true)]
    [InlineData(1 << 10, 9, false)]
    [InlineData(1 << 10, 42, true)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(~0, -1, true)]
    [InlineData(0, 0, false)]
    public void A_layer_is_in_a_mask_when_its_bit_is_set(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.ContainsLayer(layer));

    [Fact]
    public void A_reactive_button_publishes_each_click_of_its_button()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Button");
        var button = go.AddComponent<UiButton>();
        var invoker = go.AddComponent<ReactiveButtonInvoker>();
        var clicks = 0;
        invoker.OnClicked.Subscribe(_ => clicks++);

        button.Click();
        button.Click();
        // The third click falls on a button that takes no input, so two of the three are
        // published.
        button.Interactable = false;
        button.Click();

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_repeating_sway_loops_while_enabled_and_returns_its_target_to_the_start_when_disabled()
    {
        var scene = LiveScene();
        var target = scene.CreateObject("Arrow").Transform;
        // The duration is left at its default, so the expected positions pin that too: the far end
        // at 3 s and half-way back at 3.5 s.
        var sway = scene.CreateObject("Sway").AddComponent(new TweenAnimationPosition
        {
            m_target = target, m_startPosition = Vector2.Zero, m_endPosition = new Vector2(-10f, -10f),
        });

        Run(scene.World, 3f);
        Assert.Equal(-10f, target.LocalPosition.X, 1);
        Run(scene.World, 0.5f);
        Assert.Equal(-5f, target.LocalPosition.X, 1);

        // The target is at about -5 here, so zero can come only from putting the start position
        // back.
        sway.Enabled = false;
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void A_multi_image_button_fades_all_its_images_to_the_colour_of_the_state_it_is_in()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Button");
        var button = go.AddComponent<UiButton>();
        // The second image sits on a child object, which shows that the fade follows the given
        // list and not just the button's own image.
        var images = new[] { go.AddComponent<UiImage>(), scene.CreateObject("Icon", go.Transform).AddComponent<UiImage>() };
        go.AddComponent(new MultiImageTargetGraphics { m_targetGraphics = images });
        var colors = ButtonColors.Default with { Highlighted = new Color(1f, 0f, 0f), Disabled = new Color(0f, 0f, 1f, 0.5f), FadeDuration = 0.25f };
        go.AddComponent(new MultiImageButton { m_colors = colors });

        Run(scene.World, 0.1f);
        Assert.All(images, i => Assert.Equal(Color.White, i.Color));

        // Half a second is twice the fade duration, so the colours are compared at rest.
        button.Hovered = true;
        Run(scene.World, 0.5f);
        Assert.All(images, i => Assert.Equal(new Color(1f, 0f, 0f), i.Color));

        // Hovered is still true, so this also checks that the disabled colour wins over the
        // highlighted one.
        button.Interactable = false;
        Run(scene.World, 0.5f);
        Assert.All(images, i => Assert.Equal(new Color(0f, 0f, 1f, 0.5f), i.Color));
    }

    [Fact]
    public void A_world_marker_faces_the_way_the_camera_looks()
    {
        var scene = LiveScene();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0f);
        var marker = scene.CreateObject("Marker");
        marker.Transform.Position = new Vector3(4, 2, 1);
        marker.AddComponent(new WorldViewUIElement { m_camera = camera });

        scene.World.Step(Frame);

        // Forward alone would leave the roll about the view axis open, so up is compared as well.
        // The marker copies the camera's direction; it does not turn towards the camera's
        // position.
        Assert.True(Vector3.Distance(camera.Transform.Forward, marker.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Up, marker.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void An_orbiting_object_circles_its_centre_at_its_speed()
    {
        var scene = LiveScene();
        var center = scene.CreateObject("Centre").Transform;
        center.Position = new Vector3(1, 0, 1);
        var moon = scene.CreateObject("Moon");
        moon.Transform.Position = new Vector3(3, 0, 1);
        moon.AddComponent(new OrbitAround { m_center = center, m_speed = 90f });

        // 90 degrees a second for one second is a quarter turn. The offset from the centre goes
        // from (2, 0, 0) to (0, 0, -2), which puts the moon at (1, 0, -1).
        Run(scene.World, 1f);

        Assert.True(Vector3.Distance(new Vector3(1, 0, -1), moon.Transform.Position) < 0.01f, moon.Transform.Position.ToString());
    }

    [Fact]
    public void The_object_disabler_follows_its_toggle()
    {
        var scene = LiveScene();
        var toggleObject = scene.CreateObject("Toggle");
        var button = toggleObject.AddComponent<UiButton>();
        var toggle = toggleObject.AddComponent<UiToggle>();
        var target = scene.CreateObject("Panel");
        scene.CreateObject("Disabler").AddComponent(new ObjectDisabler { m_toggle = toggle, m_target = target });
        scene.World.Step(Frame);
        Assert.True(target.ActiveSelf);

        // The panel is on after this click and off after the next, so the toggle began off, and
        // that starting value was not applied to the panel.
        button.Click();
        Assert.True(target.ActiveSelf);
        button.Click();
        Assert.False(target.ActiveSelf);
        // The value is set without a click, so the disabler has to listen to the toggle and not to
        // the button.
        toggle.SetIsOn(true);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void The_frame_counter_averages_the_rate_over_its_interval()
    {
        var scene = LiveScene();
        var counter = scene.CreateObject("Fps").AddComponent<FPSCounter>();

        // 40 frames of 1/50 s are 0.8 s, which has to cover the counter's averaging interval. A
        // steady step makes the current and average rates agree.
        for (var i = 0; i < 40; i++)
        {
            scene.World.Step(1 / 50f);
        }

        Assert.Equal(50f, counter.Fps, 2);
        Assert.StartsWith("FPS: 50.0\nAvg: 50.0", counter.Label);
    }
}
