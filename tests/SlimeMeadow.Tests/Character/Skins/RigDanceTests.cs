/*
 * Plays emotion states by name on a spawned figure and checks when the animator's PlayedState goes
 * back to null: after a couple of seconds, on movement, or at once for an unknown state. Snapshot
 * and Distance reduce the pose to one number, which shows that a dance moves the figure and that
 * it returns to standing.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.Skins;

namespace SlimeMeadow.Tests.Character.Skins;

/// <summary>The emotion states played by name: each a short dance that ends by itself or when the figure moves.</summary>
public sealed class RigDanceTests
{
    public static TheoryData<string> Dances => new()
    {
        "EmotionStates.Macarena Dance",
        "EmotionStates.Salsa Dancing",
        "EmotionStates.Silly Dancing",
        "EmotionStates.Swing Dancing",
        "EmotionStates.Waving",
    };

    [Theory]
    [MemberData(nameof(Dances))]
    public void A_played_dance_moves_the_figure_for_a_couple_of_seconds_then_ends_by_itself(string dance)
    {
        var figure = TestSkins.Spawn();
        figure.Run(0.5f);
        var idle = Snapshot(figure);

        figure.Animator.Play(dance);
        var moved = 0f;
        figure.Run(1.5f, () => moved = MathF.Max(moved, Distance(idle, Snapshot(figure))));
        Assert.Equal(dance, figure.Animator.PlayedState);
        Assert.True(moved > 0.2f, $"the dance shows (hands and feet moved {moved})");

        // Together with the run above this makes 2.6 seconds, so a dance must last longer than 1.5
        // seconds and be over by 2.6.
        figure.Run(1.1f);
        Assert.Null(figure.Animator.PlayedState);

        figure.Run(0.6f);
        Assert.True(Distance(idle, Snapshot(figure)) < 0.06f, "the figure is back to standing");
    }

    public static TheoryData<string, string> Movements => new()
    {
        { "walking", "Velocity" },
        { "leaving the ground", "IsGrounded" },
        { "grabbing a ladder", "IsClimbing" },
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void Any_movement_ends_the_dance_at_once(string movement, string parameter)
    {
        var figure = TestSkins.Spawn();
        figure.Animator.Play("EmotionStates.Salsa Dancing");
        figure.Run(0.4f);
        Assert.NotNull(figure.Animator.PlayedState);

        // A standing figure is already grounded, so that parameter has to go false to count as
        // movement, while climbing has to go true.
        switch (parameter)
        {
            case "Velocity":
                figure.Animator.SetFloat(parameter, 0.5f);
                break;
            case "IsGrounded":
                figure.Animator.SetBool(parameter, false);
                break;
            default:
                figure.Animator.SetBool(parameter, true);
                break;
        }

        figure.Run(TestSkins.Frame);
        Assert.True(figure.Animator.PlayedState is null, $"{movement} ends the dance");
    }

    [Fact]
    public void A_slow_shuffle_does_not_end_it_and_playing_it_again_starts_it_over()
    {
        var figure = TestSkins.Spawn();
        // This velocity must stay under the speed that ends a dance, while the 0.5 used for
        // walking must be over it.
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 0.05f);
        figure.Animator.Play("EmotionStates.Waving");
        figure.Run(1.5f);
        Assert.Equal("EmotionStates.Waving", figure.Animator.PlayedState);

        // Had the second Play not restarted the clock, 3 seconds would have passed by the next
        // check and the state would be over. The last run brings the restarted wave to 2.1
        // seconds, by which time it must have ended.
        figure.Animator.Play("EmotionStates.Waving");
        figure.Run(1.5f);
        Assert.Equal("EmotionStates.Waving", figure.Animator.PlayedState);
        figure.Run(0.6f);
        Assert.Null(figure.Animator.PlayedState);
    }

    [Fact]
    public void A_state_the_figure_has_no_motion_for_ends_as_it_is_played()
    {
        var figure = TestSkins.Spawn();
        figure.Animator.Play("EmotionStates.Moonwalk");

        figure.Run(TestSkins.Frame);

        Assert.Null(figure.Animator.PlayedState);
    }

    private static Vector3[] Snapshot(TestSkins.Figure figure)
    {
        var j = figure.Joints;
        return [j.LeftHand.Position, j.RightHand.Position, j.LeftAnkle.Position, j.RightAnkle.Position, j.Head.Position];
    }

    /// <summary>
    /// Takes the largest move of any one point, so a dance that moves a single hand still shows.
    /// Both arrays must list the points in the same order.
    /// </summary>
    private static float Distance(Vector3[] a, Vector3[] b) => a.Zip(b).Max(p => Vector3.Distance(p.First, p.Second));
}
