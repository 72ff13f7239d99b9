using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Character;

public class LadderTests
{
    /// <summary>Walks sideways (not into the ladders) from beside them to <paramref name="x"/> and stops there.</summary>
    private static CharacterWorld StandInLadderAt(float x)
    {
        // Moving along X passes across the ladders without pushing into them, so the helper does
        // not start a climb. The half second after Stop lets the character come to rest before a
        // test measures anything.
        var w = new CharacterWorld(CharacterWorld.BesideLadders);
        w.Move(1f, 0f);
        Assert.True(w.RunUntil(() => w.Position.X >= x, maxSeconds: 10f));
        w.Stop();
        w.Seconds(0.5f);
        return w;
    }

    [Fact]
    public void Standing_in_a_ladder_climbs_only_when_pushing_into_it_then_up_down_or_holding_by_the_input()
    {
        using var w = StandInLadderAt(9.7f);
        Assert.Same(w.LadderA, w.Machine.LadderInteractionsHandler.EnteredLadder);
        Assert.True(w.IsIn<WalkState>());

        w.Move(0f, 1f);
        w.Steps(3);
        Assert.True(w.IsIn<LadderState>());
        Assert.False(w.Body.UseGravity);
        Assert.True(w.Animator.GetBool(AnimationFields.IsClimbing));
        // Both forward axes being unit vectors, a dot product of 1 means the character has turned
        // to face exactly the way the ladder does.
        Assert.Equal(1f, Vector3.Dot(w.Player.Transform.Forward, w.LadderA.Transform.Forward), 3);

        var start = w.Position.Y;
        w.Seconds(1f);
        // One second of climbing should raise the feet by one second's worth of the ladder speed,
        // compared to one decimal because the steps do not divide it exactly.
        Assert.Equal(start + w.Config.ClimbingLadderSpeed, w.Position.Y, 1);
        Assert.Equal(1f, w.Animator.GetFloat(AnimationFields.Velocity));

        // Sideways input takes it down (once the forward key has run back); no input holds it.
        w.Move(1f, 0f);
        w.Seconds(0.5f);
        // The height is sampled half a second after the input changed, so the run-back of the
        // forward key is left out and the next half second is pure descent.
        var high = w.Position.Y;
        w.Seconds(0.5f);
        Assert.Equal(high - 0.5f * w.Config.ClimbingLadderSpeed, w.Position.Y, 1);
        Assert.Equal(-1f, w.Animator.GetFloat(AnimationFields.Velocity));
        w.Stop();
        w.Seconds(0.5f);
        var held = w.Position.Y;
        w.Seconds(0.5f);
        Assert.Equal(held, w.Position.Y, 3);
        Assert.Equal(0f, w.Animator.GetFloat(AnimationFields.Velocity));
        Assert.True(w.IsIn<LadderState>());
    }

    [Theory]
    [InlineData(80f, true)]
    [InlineData(82f, false)]
    [InlineData(180f, false)]
    public void Pushing_counts_as_into_the_ladder_up_to_about_81_degrees_from_its_forward_axis(float degrees, bool climbs)
    {
        using var w = StandInLadderAt(9.7f);
        var radians = degrees * MathF.PI / 180f;

        // Sine goes to the sideways axis and cosine to the forward one, so 0 degrees would be
        // straight into the ladder. The forward part is about 0.174 at 80 degrees, which climbs,
        // and about 0.139 at 82, which does not; the limit lies between them.
        w.Move(MathF.Sin(radians), MathF.Cos(radians));
        w.Steps(3);

        Assert.Equal(climbs, w.IsIn<LadderState>());
    }

    [Fact]
    public void A_roof_close_above_stops_the_climb_and_climbing_down_still_works_until_the_ground()
    {
        using var w = StandInLadderAt(12.5f);
        Assert.Same(w.LadderB, w.Machine.LadderInteractionsHandler.EnteredLadder);

        w.Move(0f, 1f);
        w.Seconds(2f);

        // The roof is 2.4 up; the climb stops with the head and the hat (0.15 over the capsule)
        // still clear of it: feet no higher than 2.4 - (1.6 + 0.1 + 0.15).
        Assert.True(w.IsIn<LadderState>());
        // The stated limit works out as 2.4 - 1.85 = 0.55, and the range leaves a little room
        // around it.
        Assert.InRange(w.Position.Y, 0.45f, 0.57f);
        Assert.Equal(0f, w.Animator.GetFloat(AnimationFields.Velocity));

        w.Move(0f, -1f);
        Assert.True(w.RunUntil(w.IsIn<WalkState>));
        // Walking has to resume with the feet at floor level, neither sunk into it nor let go high
        // above it.
        Assert.InRange(w.Position.Y, -0.02f, 0.1f);
        Assert.False(w.Animator.GetBool(AnimationFields.IsClimbing));
    }

    [Fact]
    public void Climbing_out_of_the_top_lets_go_of_the_ladder_and_the_character_lands_on_the_platform()
    {
        using var w = StandInLadderAt(9.7f);
        var exits = new List<Collider>();
        // The subscription comes after the character is standing in the ladder, so the list holds
        // just the exits made during the climb.
        w.Machine.LadderInteractionsHandler.LadderExited += c => exits.Add(c);
        w.Move(0f, 1f);

        Assert.True(w.RunUntil(() => exits.Count > 0));
        Assert.Null(w.Machine.LadderInteractionsHandler.EnteredLadder);
        Assert.Equal([w.LadderA], exits);
        w.NextStep();
        // Either state is accepted, since the feet may or may not find the platform in the step
        // after the ladder is let go.
        Assert.True(w.IsIn<FallState>() || w.IsIn<WalkState>(), w.State?.ToString());
        Assert.True(w.Position.Y >= CharacterWorld.LadderTop - 0.05f);

        // Forward is still held from the climb, so it carries the character on over the platform's
        // edge.
        Assert.True(w.RunUntil(() => w.IsIn<WalkState>() && w.Position.Z > 9.3f));
        Assert.Equal(CharacterWorld.PlatformTop, w.Position.Y, 1);
        Assert.Equal(0, w.Jumps);
    }

    [Fact]
    public void A_second_ladder_entered_while_in_the_first_takes_over_and_leaving_the_first_is_ignored()
    {
        using var w = StandInLadderAt(9.7f);
        var handler = w.Machine.LadderInteractionsHandler;
        var events = new List<string>();
        // The first ladder was entered before these handlers were added, so its entry is not in
        // the list.
        handler.LadderEntered += c => events.Add("entered " + c.Name);
        handler.LadderExited += c => events.Add("exited " + c.Name);

        w.Move(1f, 0f);
        Assert.True(w.RunUntil(() => w.Position.X > 12f));

        Assert.Same(w.LadderB, handler.EnteredLadder);
        // By X 12 the character has left the first ladder, yet no exit is reported, because the
        // second had already replaced it as the entered one. Reporting it would tell listeners
        // that the character is off the ladders while it stands in one.
        Assert.Equal(["entered Ladder B"], events);
    }

    [Fact]
    public void At_the_foot_of_the_ladder_climbing_down_steps_off_it_and_a_jump_lets_go_without_a_jump()
    {
        using var w = StandInLadderAt(9.7f);
        w.Move(0f, 1f);
        w.Steps(3);
        Assert.True(w.IsIn<LadderState>());

        // Pulling away with the feet still on the floor steps off the ladder: before, the climb
        // went on into the floor and left the character in the climbing pose.
        w.Move(0f, -1f);
        // The short limit of 0.2 s makes sure the step off happens at the floor right away and not
        // after a long slide.
        Assert.True(w.RunUntil(w.IsIn<WalkState>, 0.2f));
        Assert.False(w.Animator.GetBool(AnimationFields.IsClimbing));

        w.Move(0f, 1f);
        Assert.True(w.RunUntil(w.IsIn<LadderState>, 0.5f));
        w.Stop();
        w.TapJump();
        w.NextStep();
        Assert.True(w.IsIn<WalkState>(), w.State?.ToString());
        // The press is used up by letting go of the ladder, so it must give no impulse.
        Assert.Equal(0, w.Jumps);
    }

    [Fact]
    public void Under_a_roof_too_low_to_climb_into_the_character_never_takes_hold_and_walks_on()
    {
        // Ladder B's right end lies under a roof 2.4 up; a lower roof leaves no room to climb at
        // all, so pushing into the ladder there is walking against the platform.
        using var w = StandInLadderAt(12.5f);
        w.Named("Ladder roof").Transform.Position = new Vector3(12.5f, 1.75f, 8.5f);
        // Clearing the record leaves only what the push below causes.
        w.Transitions.Clear();

        w.Move(0f, 1f);
        w.Seconds(1f);

        Assert.True(w.IsIn<WalkState>(), w.State?.ToString());
        // The final state alone would miss a ladder grabbed and dropped again within the second;
        // the record of transitions does not.
        Assert.DoesNotContain(nameof(LadderState), w.Transitions);
        Assert.InRange(w.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Letting_go_mid_climb_falls_and_pushing_on_into_the_ladder_takes_hold_again_shown_as_grounded()
    {
        using var w = StandInLadderAt(9.7f);
        w.Move(0f, 1f);
        w.Seconds(0.5f);
        Assert.True(w.IsIn<LadderState>());
        w.Transitions.Clear();

        // A jump lets go in mid-air; the push into the rungs catches them again on the way down,
        // and the climber no longer shows the falling pose.
        w.TapJump();
        Assert.True(w.RunUntil(() => w.Transitions.Count >= 2, 0.5f));

        Assert.Equal([nameof(FallState), nameof(LadderState)], w.Transitions.Take(2));
        Assert.True(w.IsIn<LadderState>());
        Assert.True(w.Animator.GetBool(AnimationFields.IsClimbing));
        Assert.True(w.Animator.GetBool(AnimationFields.IsGrounded));
    }

    // Letting go of a ladder is a fall, and the climb does not set the grounded flag itself: it
    // keeps what the state before it left. A fall that did not hand the flag back as it ended
    // would leave a climber who takes hold again on the way down flagged as in mid-air on the
    // rungs, and from then on the climb would look different from one taken from the ground.
    [Fact]
    public void A_climb_taken_again_in_a_fall_is_shown_exactly_as_one_taken_from_the_ground()
    {
        using var w = StandInLadderAt(9.7f);
        w.Move(0f, 1f);
        w.Seconds(0.5f);
        Assert.True(w.IsIn<LadderState>());
        var fromTheGround = Flags(w);

        w.TapJump();
        Assert.True(w.RunUntil(() => w.IsIn<FallState>(), 0.5f));
        Assert.Equal((false, false), Flags(w));
        Assert.True(w.RunUntil(() => w.IsIn<LadderState>(), 0.5f));

        Assert.Equal((true, true), fromTheGround);
        Assert.Equal(fromTheGround, Flags(w));

        static (bool Grounded, bool Climbing) Flags(CharacterWorld w) =>
            (w.Animator.GetBool(AnimationFields.IsGrounded), w.Animator.GetBool(AnimationFields.IsClimbing));
    }

    [Fact]
    public void A_ladder_that_vanishes_mid_climb_holds_the_climber_until_a_jump_and_cannot_be_grabbed_again()
    {
        using var w = StandInLadderAt(9.7f);
        w.Move(0f, 1f);
        w.Seconds(0.5f);
        Assert.True(w.IsIn<LadderState>());

        w.World.Destroy(w.LadderA.GameObject);
        w.Frames(1);
        w.NextStep();
        var held = w.Position.Y;
        // A height above 0.2 shows the character is hanging in the air, so the unchanged height
        // below cannot come from standing on the floor.
        Assert.True(held > 0.2f);
        w.Seconds(0.5f);

        Assert.True(w.IsIn<LadderState>());
        Assert.Null(w.Machine.LadderInteractionsHandler.EnteredLadder);
        // The forward key is still down here, so without a ladder even a push upwards no longer
        // moves the climber.
        Assert.Equal(held, w.Position.Y, 3);

        // Let go, land, and push on where the ladder stood: nothing is there to climb.
        w.TapJump();
        Assert.True(w.RunUntil(w.IsIn<WalkState>));
        w.Seconds(0.5f);
        Assert.True(w.IsIn<WalkState>());
        // The one entry is the first grab; a second would mean that the vanished ladder could
        // still be climbed.
        Assert.Equal(1, w.Transitions.Count(t => t == nameof(LadderState)));
    }
}
