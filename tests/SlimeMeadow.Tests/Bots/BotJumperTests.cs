/*
 * Drives a BotJumper by hand through rest, hop and landing, and checks the height it writes to the
 * agent's base offset and the parameters it sets on the animator. A helper builds the object and
 * runs its start with a frame of no time. The tests then call Tick themselves and do not step the
 * world again, so the seconds given to Tick are the only time the jumper sees. The shortest hop is
 * checked on bare objects, with no scene.
 */
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Bots;

public sealed class BotJumperTests
{
    private static (BotJumper Jumper, CustomNavAgent Agent, Animator Animator) Jumper(float duration = 1f)
    {
        var scene = new PhysicsScene();
        var go = scene.Scene.CreateObject("hopper");
        var agent = go.AddComponent(new CustomNavAgent { BaseOffset = 0.2f });
        var animator = go.AddComponent<Animator>();
        var jumper = go.AddComponent(new BotJumper { m_baseOffset = 0.2f, m_jumpHeight = 1f, m_animator = animator, m_jumpDuration = duration });
        // Start runs on the first frame (one of no time); hop by hand from there.
        scene.World.Step(0f);
        return (jumper, agent, animator);
    }

    [Fact]
    public void It_rests_just_over_a_tenth_of_a_second_then_hops_along_its_curve_and_lands()
    {
        var (jumper, agent, animator) = Jumper();

        jumper.Tick(0.1f);
        Assert.True(jumper.IsResting);
        jumper.Tick(0.01f);
        Assert.True(jumper.readyToJump);

        // The hop starts inside this tick with the curve at 0, so the offset is still 0.2, and
        // only then do the 0.5 s count. The next two ticks read the curve at 0.5, its peak of 0.2
        // + 1, and at 0.7.
        jumper.Tick(0.5f);
        Assert.True(animator.ConsumeTrigger(BotAnimatorParameters.Jumped));
        Assert.False(animator.GetBool(BotAnimatorParameters.IsGrounded));
        Assert.Equal(0.2f, agent.BaseOffset, 4);
        // Each frame's height is the curve at the time before the frame.
        jumper.Tick(0.2f);
        Assert.Equal(1.2f, agent.BaseOffset, 4);
        jumper.Tick(0.2f);
        Assert.Equal(0.2f + BotCurve.Hop.Evaluate(0.7f), agent.BaseOffset, 4);
        Assert.True(jumper.IsJumping);

        // Takes the hop from 0.9 to 1.1 s, past its one second, so this tick lands it.
        jumper.Tick(0.2f);
        Assert.True(animator.GetBool(BotAnimatorParameters.IsGrounded));
        Assert.Equal(0.2f, agent.BaseOffset, 4);
        Assert.True(jumper.IsResting);
    }

    [Fact]
    public void A_frame_longer_than_the_hop_lands_in_the_first_jumping_frame()
    {
        var (jumper, agent, animator) = Jumper();
        jumper.Tick(0.2f);

        jumper.Tick(1.5f);

        Assert.True(animator.ConsumeTrigger(BotAnimatorParameters.Jumped));
        Assert.True(animator.GetBool(BotAnimatorParameters.IsGrounded));
        Assert.Equal(0.2f, agent.BaseOffset, 4);
        Assert.True(jumper.IsResting);
        // The long frame's time counts as rest too: the next short frame hops again.
        jumper.Tick(0.01f);
        Assert.True(jumper.readyToJump);
    }

    [Fact]
    public void The_hop_never_lasts_under_a_second()
    {
        // Both are set below one second and must read back as one: the jumper through the same
        // member, the controller through JumpDuration.
        var jumper = new BotJumper { m_jumpDuration = 0.3f };
        var controllerDuration = new TestBotDuration { m_jumpDuration = 0.5f };

        Assert.Equal(1f, jumper.m_jumpDuration);
        Assert.Equal(1f, controllerDuration.JumpDuration);
    }

    private sealed class TestBotDuration : AIController
    {
        public override string Kind => "test";

        public override void ChangeState()
        {
        }
    }
}
