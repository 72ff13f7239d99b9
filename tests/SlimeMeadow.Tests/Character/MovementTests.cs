/*
 * Runs a character in a simulated world and checks how it walks, crouches, jumps, bounces, is
 * built and is registered with its scene. Each test builds and disposes its own CharacterWorld at
 * a chosen spot, so the tests share no state. Input goes in through Move, Tap, TapJump or Keys,
 * and time passes only through the stepping calls such as NextStep, Frames, Seconds and RunUntil.
 * The assertions then read the state machine, body, animator or collider. A state change takes
 * effect at a physics step, so the stepping between a key press and its assertion is part of what
 * is tested.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Character;

public class MovementTests
{
    [Fact]
    public void Walking_moves_along_the_camera_axes_faces_the_way_it_goes_and_blends_by_the_run_speed()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        Assert.False(w.Body.UseGravity);
        Assert.True(w.Animator.GetBool(AnimationFields.IsGrounded));

        w.Move(1f, 0f);
        w.Seconds(1f);

        // One second at a walking speed of 1 gives about one unit; comparing a single decimal
        // leaves room for the first steps.
        Assert.Equal(CharacterWorld.Open.X + 1f, w.Position.X, 1);
        Assert.Equal(CharacterWorld.Open.Z, w.Position.Z, 3);
        Assert.Equal(1f, Vector3.Dot(w.Player.Transform.Forward, Vector3.UnitX), 3);
        // The blend value is the current speed over the run speed: 1 / 2 = 0.5 while walking.
        Assert.Equal(0.5f, w.Animator.GetFloat(AnimationFields.Velocity), 3);

        // The camera turned a quarter to the right: "forward" on the keys is now world +X.
        w.Stop();
        w.Seconds(0.5f);
        var camera = w.Machine.Camera!.Transform;
        // A quarter turn about Y takes the camera's forward from (0, 0, 1) to (sin 90°, 0, cos
        // 90°) = (1, 0, 0).
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        w.Move(0f, 1f);
        w.NextStep();
        w.NextStep();
        // Normalising leaves only the direction to compare, whatever speed has been reached after
        // two steps. The body must be moving by then, because a zero velocity has no direction.
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(w.Body.Velocity), new ApproxVector(1e-3f));
    }

    [Theory]
    [InlineData(1, nameof(CrouchState))]
    [InlineData(2, nameof(WalkState))]
    public void A_crouch_pressed_in_the_air_is_kept_for_the_landing_and_a_second_press_calls_it_off(int presses, string landedIn)
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        w.TapJump();
        // The jump request is taken up at a physics step, so a few must pass before the presses
        // count as made in the air.
        w.Steps(3);
        Assert.True(w.IsIn<JumpState>());

        for (var i = 0; i < presses; i++)
        {
            w.Tap("left ctrl");
        }

        // Still in the air: nothing changes until the feet meet the ground.
        Assert.True(w.IsIn<JumpState>());
        Assert.True(w.RunUntil(() => !w.IsIn<JumpState>(), 2f));
        w.Steps(2);

        // One press lands crouched, while the second press of a pair cancels the first and the
        // landing leads to walking. The exact type name is compared, so a derived state would not
        // pass.
        Assert.Equal(landedIn, w.State!.GetType().Name);
        Assert.Equal(presses == 1, w.Animator.GetBool(AnimationFields.IsCrouching));
        // The flag has to be used up or cancelled by now in both cases; left set, it would carry
        // over to a later landing.
        Assert.False(w.Machine.CrouchOnLanding);
    }

    [Fact]
    public void Crouching_shortens_the_capsule_and_standing_up_needs_room_for_the_standing_height()
    {
        // Starts at Z 3.8, clear of the low roof, so that the walk to beyond 5.5 goes under it and
        // the walk back below 4 comes out again.
        using var w = new CharacterWorld(CharacterWorld.UnderLowRoof with { Z = 3.8f });
        var capsule = w.Machine.Collider;

        w.Tap("left ctrl");
        Assert.True(w.IsIn<CrouchState>());
        // The centre sits at half the height, 0.5 for 1 and 0.8 for 1.6, which keeps the capsule's
        // bottom at the feet when it changes size.
        Assert.Equal((1f, 0.5f), (capsule.Height, capsule.Center.Y));
        Assert.True(w.Animator.GetBool(AnimationFields.IsCrouching));
        Assert.Equal(w.Config.CrouchSpeed, w.Machine.CurrentSpeed);

        // Under the low roof the crouch key cannot stand the character up; out in the open it can.
        w.Move(0f, 1f);
        Assert.True(w.RunUntil(() => w.Position.Z > 5.5f));
        w.Stop();
        w.Tap("left ctrl");
        // Gives a wrongly granted stand-up a physics step to take effect; without it, still being
        // crouched would prove little.
        w.NextStep();
        Assert.True(w.IsIn<CrouchState>());

        w.Move(0f, -1f);
        Assert.True(w.RunUntil(() => w.Position.Z < 4f));
        w.Stop();
        w.Tap("left ctrl");
        w.NextStep();
        Assert.True(w.IsIn<WalkState>());
        Assert.Equal((1.6f, 0.8f), (capsule.Height, capsule.Center.Y));
        Assert.False(w.Animator.GetBool(AnimationFields.IsCrouching));
    }

    [Fact]
    public void Speed_follows_the_run_key_and_the_boost_at_once_except_while_crouched()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        Assert.Equal(1f, w.Machine.CurrentSpeed);

        w.Keys.SetKey("left shift", true);
        w.Frames(1);
        Assert.Equal(2f, w.Machine.CurrentSpeed);
        // The boost multiplies the speed picked by the run key: 2 × 2 = 4 while running, then 1 ×
        // 2 = 2 once the key is released.
        w.Machine.SpeedMultiplier.Value = 2;
        Assert.Equal(4f, w.Machine.CurrentSpeed);
        w.Keys.SetKey("left shift", false);
        w.Frames(1);
        Assert.Equal(2f, w.Machine.CurrentSpeed);

        // Crouched the speed is fixed for the stay; the new run flag and boost apply on the next entry.
        w.Tap("left ctrl");
        Assert.True(w.IsIn<CrouchState>());
        // The boost is still 2 here, yet the speed is 1, so the multiplier does not reach the
        // crouch.
        Assert.Equal(1f, w.Machine.CurrentSpeed);
        w.Machine.SpeedMultiplier.Value = 1;
        w.Keys.SetKey("left shift", true);
        w.Frames(1);
        Assert.Equal(1f, w.Machine.CurrentSpeed);
        // While crouched, the jump key stands the character up instead of jumping. Entering the
        // walk then picks up the changes made meanwhile: run speed 2 × boost 1 = 2.
        w.TapJump();
        w.NextStep();
        Assert.True(w.IsIn<WalkState>());
        Assert.Equal(2f, w.Machine.CurrentSpeed);

        // In the air the run key changes the speed at once.
        w.TapJump();
        w.NextStep();
        Assert.True(w.IsIn<JumpState>());
        w.Keys.SetKey("left shift", false);
        w.Frames(1);
        Assert.Equal(1f, w.Machine.CurrentSpeed);
    }

    [Fact]
    public void A_trampoline_bounces_after_more_than_a_quarter_second_of_standing_and_again_on_the_way_down()
    {
        using var w = new CharacterWorld(CharacterWorld.OnTrampoline);
        // The timer lives on the walk state's own instance, so that instance is fetched to read
        // it. Single also fails if there is not exactly one.
        var walk = w.Machine.StatesBuffer.OfType<WalkState>().Single();
        var bounces = new List<(string State, float Speed, float Timer, float Height)>();
        // The values are copied while the event is raised. The state recorded is therefore the one
        // that executed the jump, before the requested switch to JumpState happens at the next
        // step.
        w.Machine.JumpExecuted += () => bounces.Add((w.State!.GetType().Name, w.Body.Velocity.Y, walk.detectedTramplineTime, w.Position.Y));

        Assert.True(w.RunUntil(() => bounces.Count > 0));

        // Thirteen steps of 0.02 s: the first over 0.25 s.
        var expected = MathF.Sqrt(2f * w.Trampoline.HeightPower * 9.81f) + 1f;
        // For a HeightPower of 3 the launch speed is sqrt(2 × 3 × 9.81) + 1, about 8.672. Twelve
        // steps make only 0.24 s, which is not yet enough. Tuples compare exactly, so the floats
        // are rounded to three decimals first.
        Assert.Equal((nameof(WalkState), Round(expected), 0.26f), (bounces[0].State, Round(bounces[0].Speed), Round(bounces[0].Timer)));
        w.NextStep();
        Assert.True(w.IsIn<JumpState>());

        // Rising, the trampoline below is ignored; coming down, the landing on it throws again at
        // once, because the stand timer kept its value: the feet are on the floor, not above it.
        Assert.True(w.RunUntil(() => bounces.Count > 1));
        Assert.Equal(nameof(WalkState), bounces[1].State);
        Assert.Equal(expected, bounces[1].Speed, 3);
        Assert.InRange(bounces[1].Height, -0.02f, 0.02f);
        // The landing step added 0.02 to the 0.26 left from the first bounce. The sum is over 0.25
        // at once, which is why no second wait is needed.
        Assert.Equal(0.28f, walk.detectedTramplineTime, 3);

        static float Round(float value) => MathF.Round(value, 3);
    }

    [Theory]
    [InlineData(nameof(FallState))]
    [InlineData(nameof(FallWithoutJumpState))]
    [InlineData(nameof(JumpState))]
    public void Coming_down_on_a_raised_mat_throws_the_character_when_its_feet_meet_the_mat_and_only_then(string state)
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var heights = new List<float>();
        w.Machine.JumpExecuted += () => heights.Add(w.Position.Y);
        w.Teleport(CharacterWorld.OnPad + new Vector3(0f, 2.5f, 0f));
        // SetState takes the state as a type argument, so the name from the test data has to be
        // mapped by hand; the default branch stands for JumpState.
        switch (state)
        {
            case nameof(FallState):
                w.Machine.SetState<FallState>();
                break;
            case nameof(FallWithoutJumpState):
                w.Machine.SetState<FallWithoutJumpState>();
                break;
            default:
                w.Machine.SetState<JumpState>();
                break;
        }

        Assert.True(w.RunUntil(() => heights.Count > 0, 2f));
        var peak = 0f;
        // The peak starts at 0 and only grows, so the condition is never met. The call is there to
        // run the full 0.3 s while recording the highest point, and its result is ignored on
        // purpose.
        w.RunUntil(() => (peak = MathF.Max(peak, w.Position.Y)) < 0f, 0.3f);

        // One throw, from the mat itself (before, the throw came half a unit and more above it,
        // and the falling states threw again on every step of the rise).
        var height = Assert.Single(heights);
        Assert.InRange(height, CharacterWorld.PadTop - 0.01f, CharacterWorld.PadTop + 0.01f);
        Assert.True(peak > CharacterWorld.PadTop + 0.5f, $"thrown up, to {peak}");
        // The throw changes only the motion: during the rise the character is still in the state
        // it came down in.
        Assert.Equal(state, w.State!.GetType().Name);
    }

    [Fact]
    public void The_builder_gives_an_upright_frictionless_capsule_body_that_casts_do_not_see()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var capsule = w.Player.GetComponent<CapsuleCollider>()!;

        Assert.Equal("Player", w.Player.Name);
        Assert.True(w.Body.FreezeRotation);
        Assert.Equal((0.3f, 1.6f, new Vector3(0f, 0.8f, 0f), 0f), (capsule.Radius, capsule.Height, capsule.Center, capsule.Friction));
        // The ray starts 5 above the feet and is 4.5 long, so it ends 0.5 above them, short of the
        // ground. A capsule 1.6 high would be met after 3.4 units, so a miss shows that casts pass
        // through it. On a hit, the collider's name becomes the failure message.
        Assert.False(w.Physics.Raycast(CharacterWorld.Open + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 4.5f), hit.Collider?.Name);
        Assert.NotNull(w.Player.GetComponent<FallRecovery>());
    }

    [Fact]
    public void The_farm_installer_registers_the_character_so_farm_components_can_find_the_player()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var scene = w.Scene;
        var installer = new FarmSceneInstaller { m_playerStateMachine = w.Machine, m_inactivityTracker = new InactivityTracker() };

        // Binds into the world's own scene container, the same one resolved from below, and the
        // very same machine instance must come back.
        installer.InstallBindings(scene.Container.Builder());

        Assert.Same(w.Machine, scene.Container.Resolve<PlayerStateMachine>());
    }
}
