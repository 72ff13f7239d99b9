/*
 * Checks how a trampoline's mat moves after a bounce and under a standing character. Pad() builds
 * a scene with the mat as a child resting at height 0.45; the tests then call Press or Stand, step
 * the world by frames and read Squash, which is 0 at rest, positive when pressed down and negative
 * above rest.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character;

public sealed class TrampolineMatTests
{
    private const float Frame = 1f / 60f;

    private static (World World, Trampoline Pad, Transform Mat) Pad()
    {
        var world = new World();
        Trampoline pad = null!;
        Transform mat = null!;
        world.Scenes.Register("S", scene =>
        {
            var go = scene.CreateObject("Trampoline");
            mat = scene.CreateObject("Mat", go.Transform).Transform;
            mat.LocalPosition = new Vector3(0f, 0.45f, 0f);
            pad = go.AddComponent(new Trampoline { m_mat = mat });
        });
        world.Scenes.LoadSceneNow("S");
        world.Step(Frame);
        return (world, pad, mat);
    }

    [Fact]
    public void A_bounce_squashes_the_mat_fully_then_it_springs_back_past_rest_and_settles()
    {
        var (world, pad, mat) = Pad();

        pad.Press();
        world.Step(Frame);
        Assert.InRange(pad.Squash, 0.5f, 1f);
        // The mat's height follows from Squash: rest height less Squash times the depth, so a
        // Squash of 1 puts it one full m_squashDepth below 0.45.
        Assert.Equal(0.45f - pad.Squash * pad.m_squashDepth, mat.LocalPosition.Y, 4);

        var lowest = 1f;
        for (var i = 0; i < 30; i++)
        {
            // Thirty frames are half a second, enough to catch the upward swing.
            world.Step(Frame);
            lowest = MathF.Min(lowest, pad.Squash);
        }

        Assert.True(lowest < -0.05f, $"the mat overshoots upwards, to {lowest}");
        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Assert.InRange(pad.Squash, -0.01f, 0.01f);
        Assert.Equal(0.45f, mat.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_mat_sags_while_someone_stands_on_it_and_comes_up_when_they_leave()
    {
        var (world, pad, _) = Pad();

        for (var i = 0; i < 60; i++)
        {
            // Repeated before each frame, as the sag lasts only while the calls keep coming.
            pad.Stand();
            world.Step(Frame);
        }

        Assert.Equal(Trampoline.StandingSag, pad.Squash, 2);
        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Assert.InRange(pad.Squash, -0.01f, 0.01f);
    }
}
