/*
 * Checks tweens that show, swing, shake, tint and rock an object, including what they leave behind
 * when they end or are disabled. Tests build a scene with LiveScene and advance it in 1/64 s
 * frames through Run or World.Step. Angles are read from LocalEulerAngles, which can report -10
 * degrees as 350, so values above 180 have 360 taken off before they are compared.
 */
using System.Numerics;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using static SlimeMeadow.Tests.Toolkit.PresentationScene;

namespace SlimeMeadow.Tests.Toolkit;

public sealed class ShowTweenTests
{
    [Fact]
    public void A_popup_grows_in_then_rises_while_it_shrinks_away_and_disabling_it_restores_only_its_scale()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Popup");
        var rect = go.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(40f, 100f);
        var popup = go.AddComponent(new TweenAnimationAppearDisappear { m_duration = 0.5f });

        // Half-way through the 0.5 s growth the scale is 0.5, and the rise has not begun.
        Run(scene.World, 0.25f);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);
        Assert.Equal(100f, rect.AnchoredPosition.Y);

        // One second in, the popup is half-way out: the scale is back at 0.5 and Y is in the
        // middle of its rise from 100 to 400.
        Run(scene.World, 0.75f);
        Assert.Equal(0.5f, go.Transform.LocalScale.Y, 3);
        Assert.Equal(250f, rect.AnchoredPosition.Y, 1);

        Run(scene.World, 1f);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal(new Vector2(40f, 400f), rect.AnchoredPosition);
        Assert.False(popup.Handle.IsPlaying);

        // The position is not put back: Y stays at 400, so code that shows the popup again cannot
        // count on its old place.
        popup.Enabled = false;
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal(400f, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// The sign of the lean picks the side, not its size: -20 starts at -10, while 20 starts at 10.
    /// An upright object counts as leaning to the positive side.
    /// </summary>
    [Theory]
    [InlineData(-20f, -10f, 10f)]
    [InlineData(20f, 10f, -10f)]
    [InlineData(0f, 10f, -10f)]
    public void The_simple_swing_starts_from_the_side_the_object_leans_to(float leaning, float from, float to)
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Egg");
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, leaning * MathF.PI / 180f);
        var swing = go.AddComponent(new TweenAnimationRotateSimple { m_startAngle = -10f, m_duration = 0.5f });

        // The starting angle is read before any frame is stepped, so Play itself has to apply it.
        swing.Play();
        Assert.Equal(from, go.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z, 2);
        // One second outlasts the 0.5 s swing, so the end angle is read at rest.
        Run(scene.World, 1f);
        var end = go.Transform.LocalEulerAngles.Z;
        Assert.Equal(to, end > 180f ? end - 360f : end, 2);
    }

    [Fact]
    public void A_small_shake_jolts_the_element_sideways_and_leaves_it_where_it_was()
    {
        var scene = LiveScene();
        var target = scene.CreateObject("Egg").AddComponent<UiRect>();
        target.AnchoredPosition = new Vector2(30f, 5f);
        var shake = scene.CreateObject("Shaker").AddComponent(new TweenAnimationSmallShake { m_target = target });

        // A jolt of a fifth of a second: still off its place 11 frames in, back on it at the 13th.
        var seen = new List<float>();
        shake.Play(12f);
        for (var i = 0; i < 13; i++)
        {
            scene.World.Step(Frame);
            seen.Add(target.AnchoredPosition.X);
        }

        Assert.Contains(seen, x => MathF.Abs(x - 30f) > 3f);
        Assert.True(MathF.Abs(seen[10] - 30f) > 0.1f, $"settled at {seen[10]} before its time");
        // Exact equality is meant: the rest position has to be written back, not merely
        // approached.
        Assert.Equal(30f, seen[12]);

        // A second tap mid-shake settles back at the first rest point, not where the jolt had it.
        shake.Play(12f);
        // Eight frames are 0.125 s, inside the 0.2 s jolt, so the second Play finds the element
        // off its place. Taking that place as the new rest point would let repeated taps push the
        // element away.
        Run(scene.World, 8 * Frame);
        shake.Play(12f);
        Run(scene.World, 0.5f);

        Assert.Equal(new Vector2(30f, 5f), target.AnchoredPosition);
    }

    [Fact]
    public void The_image_colour_tween_fades_to_its_target_and_disabling_it_restores_the_default()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Glow");
        var image = go.AddComponent<UiImage>();
        var fade = go.AddComponent(new TweenAnimationImageColor { m_image = image, m_defaultColor = new Color(1f, 1f, 1f, 0f), m_targetColor = new Color(1f, 0f, 0f, 1f), m_duration = 0.5f });

        // Half-way, each channel is the mean of its ends: green and blue go from 1 to 0 and alpha
        // from 0 to 1, so all three read 0.5, while red stays at 1.
        Run(scene.World, 0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), image.Color);
        fade.Enabled = false;

        Assert.Equal(new Color(1f, 1f, 1f, 0f), image.Color);
    }

    [Fact]
    public void The_rocking_rotation_loops_between_its_angles_while_enabled()
    {
        var scene = LiveScene();
        var go = scene.CreateObject("Sign");
        var rock = go.AddComponent(new TweenAnimationRotation { m_startAngle = -10f, m_targetAngle = 10f });
        var angles = new List<float>();
        // 320 frames are 5 s. The counts below are of frames spent near an end, so two are enough
        // to show that the end was reached.
        for (var i = 0; i < 64 * 5; i++)
        {
            scene.World.Step(Frame);
            var z = go.Transform.LocalEulerAngles.Z;
            angles.Add(z > 180f ? z - 360f : z);
        }

        Assert.True(angles.Count(a => a > 9.9f) >= 2);
        Assert.True(angles.Count(a => a < -9.9f) >= 2);
        // Disabling leaves the object at the start angle of -10, not upright.
        rock.Enabled = false;
        var end = go.Transform.LocalEulerAngles.Z;
        Assert.Equal(-10f, end > 180f ? end - 360f : end, 2);
    }
}
