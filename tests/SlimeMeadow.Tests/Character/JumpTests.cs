/*
 * Checks which jump presses give an impulse, how fast the rise starts and how long coyote time
 * lasts once the ground is gone. Into brings a new character into a named state through ordinary
 * input; the table test then adds one press and compares the state and the number of jumps. The
 * other tests walk, leave the ledge or are lifted into the air, and follow the machine's
 * StateChanged and JumpExecuted events. RunUntil reports whether its condition came true, so it is
 * wrapped in an Assert to make a wait that runs out fail the test.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.States;

namespace SlimeMeadow.Tests.Character;

public class JumpTests
{
    /// <summary>Brings the character into <paramref name="from"/>, with or without something close above.</summary>
    private static CharacterWorld Into(string from, bool ceiling)
    {
        // The caller owns the returned world and disposes it. The ceiling flag has no effect for
        // the coyote and crouch cases, and an unknown name throws, so a misspelt table row cannot
        // pass as another state.
        switch (from)
        {
            case nameof(WalkState):
                return new CharacterWorld(ceiling ? CharacterWorld.UnderCeiling : CharacterWorld.Open);

            case nameof(JumpState):
            {
                // The high slab leaves room for a jump from the floor but not for one in the air.
                var w = new CharacterWorld(ceiling ? CharacterWorld.UnderHighSlab : CharacterWorld.Open);
                w.TapJump();
                // Waiting for 0.2 of height while still in JumpState makes the caller's next press
                // one in the air, not one at take-off.
                Assert.True(w.RunUntil(() => w.Position.Y > 0.2f && w.IsIn<JumpState>()));
                return w;
            }

            case nameof(FallState) or nameof(FallWithoutJumpState):
            {
                // Off the ledge's open edge, or off the edge with a slab above the drop.
                var w = new CharacterWorld(CharacterWorld.OnLedge);
                if (ceiling)
                {
                    w.Move(1f, 0f);
                }
                else
                {
                    w.Move(0f, -1f);
                }

                Assert.True(w.RunUntil(w.IsIn<FallState>));
                w.Stop();
                if (from == nameof(FallWithoutJumpState))
                {
                    // This state is reached by spending the air jump, which needs room above; with
                    // the slab overhead the press would leave the character in FallState.
                    w.TapJump();
                    Assert.True(w.IsIn<FallWithoutJumpState>());
                }

                return w;
            }

            case nameof(CoyoteState):
            {
                var w = new CharacterWorld(CharacterWorld.OnLedge);
                w.Move(0f, -1f);
                Assert.True(w.RunUntil(w.IsIn<CoyoteState>));
                w.Stop();
                return w;
            }

            case nameof(CrouchState):
            {
                var w = new CharacterWorld(CharacterWorld.Open);
                w.Tap("left ctrl");
                Assert.True(w.IsIn<CrouchState>());
                return w;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(from), from, null);
        }
    }

    /// <summary>
    /// A second press during a jump, for example, gives one more impulse and ends in
    /// FallWithoutJumpState, but under the slab it changes nothing. From a crouch the press only
    /// stands the character up.
    /// </summary>
    public static TheoryData<string, bool, string, int> JumpPresses => new()
    {
        // from, something close above, state after the press, jump impulses the press gave
        { nameof(WalkState), false, nameof(JumpState), 1 },
        { nameof(WalkState), true, nameof(WalkState), 0 },
        { nameof(JumpState), false, nameof(FallWithoutJumpState), 1 },
        { nameof(JumpState), true, nameof(JumpState), 0 },
        { nameof(FallState), false, nameof(FallWithoutJumpState), 1 },
        { nameof(FallState), true, nameof(FallState), 0 },
        { nameof(FallWithoutJumpState), false, nameof(FallWithoutJumpState), 0 },
        { nameof(CoyoteState), false, nameof(JumpState), 1 },
        { nameof(CrouchState), false, nameof(WalkState), 0 },
    };

    [Theory]
    [MemberData(nameof(JumpPresses))]
    public void A_jump_press_switches_by_the_state_and_the_room_above(string from, bool ceiling, string after, int impulses)
    {
        using var w = Into(from, ceiling);
        Assert.Equal(from, w.State!.GetType().Name);
        // Getting into the state may already have taken a jump, so only the difference counts.
        // FallWithoutJumpState arrives with its air jump spent and must add 0.
        var jumps = w.Jumps;

        w.TapJump();
        w.NextStep();

        Assert.Equal(after, w.State!.GetType().Name);
        Assert.Equal(impulses, w.Jumps - jumps);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(1f, 2f)]
    public void A_jump_sets_the_rising_speed_that_reaches_the_jump_height_plus_one(float height, float gravityFactor)
    {
        // Only the capsule size is carried over from the default configuration; values not set
        // below keep what a new PlayerConfig starts with.
        var config = CharacterWorld.DefaultConfig();
        using var w = new CharacterWorld(CharacterWorld.Open, new PlayerConfig
        {
            CapsuleRadius = config.CapsuleRadius,
            CapsuleHeight = config.CapsuleHeight,
            JumpHeight = height,
            GravityJumpUpMultiplier = gravityFactor,
        });
        var speeds = new List<float>();
        // The speed is read as the jump happens, because gravity lowers it in the steps that
        // follow.
        w.Machine.JumpExecuted += () => speeds.Add(w.Body.Velocity.Y);
        w.Move(1f, 0f);
        w.Seconds(0.5f);

        w.TapJump();

        // The 1 is added to the speed, not to the height. Height 1 with factor 1 gives √19.62 + 1,
        // about 5.43; height 2.5 gives about 8.00, and factor 2 about 7.26.
        var expected = MathF.Sqrt(height * 9.81f * gravityFactor * 2f) + 1f;
        Assert.Equal(expected, Assert.Single(speeds), 3);
        // The half second of walking before the press built up this sideways speed, and the jump
        // must leave it alone.
        Assert.Equal(1f, w.Body.Velocity.X, 1);
    }

    [Fact]
    public void Off_an_edge_the_character_glides_then_falls_and_has_exactly_one_air_jump()
    {
        using var w = new CharacterWorld(CharacterWorld.OnLedge);
        var missed = 0;
        w.Machine.SurfaceTracker.GroundMissed += () => missed++;
        double enteredAt = 0;
        w.Machine.StateChanged += s =>
        {
            if (s is CoyoteState)
            {
                enteredAt = w.World.Time.Time;
            }
        };
        w.Move(0f, -1f);
        Assert.True(w.RunUntil(w.IsIn<CoyoteState>));
        var edgeHeight = w.Position.Y;

        // Level for the fall delay, still shown as grounded.
        Assert.True(w.RunUntil(() => w.World.Time.Time - enteredAt >= 0.13));
        Assert.True(w.IsIn<CoyoteState>());
        Assert.Equal(edgeHeight, w.Position.Y, 2);
        Assert.True(w.Animator.GetBool(AnimationFields.IsGrounded));

        Assert.True(w.RunUntil(w.IsIn<FallState>));
        var coyoteTime = w.World.Time.Time - enteredAt;
        // The fall may not begin before 0.3 s. The two frames and the 0.02 s step on top allow for
        // the switch being requested, entered and noticed a little later.
        Assert.InRange(coyoteTime, 0.3, 0.3 + 2 * CharacterWorld.Frame + 0.02);
        Assert.True(w.Position.Y < edgeHeight - 0.01f);
        Assert.False(w.Animator.GetBool(AnimationFields.IsGrounded));
        Assert.True(w.Animator.IsTriggerSet(AnimationFields.Jumped));

        w.TapJump();
        w.NextStep();
        w.TapJump();
        w.NextStep();
        // The first press spends the air jump and leads to FallWithoutJumpState, where the second
        // gives nothing.
        Assert.Equal(1, w.Jumps);
        Assert.True(w.IsIn<FallWithoutJumpState>());

        Assert.True(w.RunUntil(w.IsIn<WalkState>));
        Assert.True(w.Animator.GetBool(AnimationFields.IsGrounded));
        Assert.Equal(1, missed);
        Assert.Equal(["WalkState", "CoyoteState", "FallState", "FallWithoutJumpState", "WalkState"], w.Transitions);
    }

    [Fact]
    public void Coyote_time_lasts_the_same_whole_steps_however_long_the_game_has_run()
    {
        // With the default delays the fall is due after exactly 15 steps of 0.02 s; "more than" the
        // delay makes it the 16th, requested there and entered at the 17th. The same count must hold
        // on every run, wherever on the game clock the edge is left.
        using var w = new CharacterWorld(CharacterWorld.Open);
        // Steps are counted instead of seconds, so the length is a whole number that can be
        // compared exactly.
        var enteredAt = 0;
        var lengths = new List<int>();
        w.Machine.StateChanged += s =>
        {
            if (s is CoyoteState)
            {
                enteredAt = w.Counter.Steps;
            }
            else if (s is FallState)
            {
                lengths.Add(w.Counter.Steps - enteredAt);
            }
        };

        for (var extra = 0; extra < 8; extra++)
        {
            // Waiting 0 to 7 extra steps shifts where on the clock each round starts, so rounding
            // in summed times would show up as a differing count.
            w.Steps(extra);
            w.Teleport(CharacterWorld.Open + new Vector3(0f, 3f, 0f));
            // The fall is awaited first because the character is still in WalkState right after
            // the teleport; the landing then readies it for the next round.
            Assert.True(w.RunUntil(w.IsIn<FallState>));
            Assert.True(w.RunUntil(w.IsIn<WalkState>));
        }

        Assert.Equal(Enumerable.Repeat(17, 8), lengths);
    }

    [Fact]
    public void A_coyote_jump_after_the_jump_delay_does_nothing_while_the_state_lasts()
    {
        var config = CharacterWorld.DefaultConfig();
        using var w = new CharacterWorld(CharacterWorld.OnLedge, new PlayerConfig
        {
            CapsuleRadius = config.CapsuleRadius,
            CapsuleHeight = config.CapsuleHeight,
            CoyoteJumpDelay = 0.1f,
            CoyoteFallDelay = 0.5f,
        });
        w.Move(0f, -1f);
        Assert.True(w.RunUntil(w.IsIn<CoyoteState>));
        var coyote = (CoyoteState)w.State!;
        // 0.15 is past the jump delay of 0.1 but well short of the fall delay of 0.5, so the press
        // is refused by its lateness and not because the state has ended.
        Assert.True(w.RunUntil(() => coyote.elapsedTime > 0.15f));

        w.TapJump();
        w.NextStep();

        Assert.Equal(0, w.Jumps);
        Assert.True(w.IsIn<CoyoteState>());
    }

    [Fact]
    public void A_coyote_jump_leaves_the_air_jump_available()
    {
        using var w = new CharacterWorld(CharacterWorld.OnLedge);
        w.Move(0f, -1f);
        Assert.True(w.RunUntil(w.IsIn<CoyoteState>));

        w.TapJump();
        w.NextStep();
        // A coyote jump leads to JumpState, as one from the floor does, and not to
        // FallWithoutJumpState as a jump out of a fall would. That is why the next press still
        // counts and the total reaches 2.
        Assert.True(w.IsIn<JumpState>());
        w.TapJump();
        w.NextStep();

        Assert.Equal(2, w.Jumps);
        Assert.True(w.IsIn<FallWithoutJumpState>());
    }
}
