/*
 * Drives a spawned figure through its animator's parameters and triggers, and checks the joint
 * transforms that the rig then produces. Each test builds its own world with TestSkins.Spawn, so
 * tests share no state. The order matters: set parameters, step the world with Figure.Run at 60
 * frames a second, then read joints, because a parameter shows in the pose only once the world has
 * stepped. Callbacks given to Run sample after each frame and gather extremes, counts or series,
 * for motions that a single reading at the end would miss.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character.Skins;

public sealed class CharacterRigTests
{
    /// <summary>How far forward a joint swings its limb: the angle of the limb's down direction towards +Z.</summary>
    private static float Swing(Transform joint)
    {
        // Turning straight down by the local rotation gives the limb's direction in its parent's
        // space. A hanging limb has down (0, -1, 0), so Atan2(0, 1) gives 0; one pointing at +Z
        // gives Atan2(1, 0), a quarter turn. Backward swings come out negative, which is why a
        // folded knee reads below zero.
        var down = Vector3.Transform(-Vector3.UnitY, joint.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y);
    }

    /// <summary>
    /// Cycles are counted whole over 4 seconds, so the rate moves in steps of 0.25. At velocity 0.5
    /// only 5 cycles (1.25 a second) fit the range, and at velocity 1 only 7 (1.75, the inclusive
    /// upper end).
    /// </summary>
    public static TheoryData<float, float, float, float, float> Gaits => new()
    {
        // Velocity, thigh swing (peak to peak, radians) from and to, cycles per second from and to
        { 0f, 0f, 0.12f, 0f, 0f },
        { 0.5f, 0.8f, 1.4f, 1.15f, 1.35f },
        { 1f, 1.5f, 2.1f, 1.55f, 1.75f },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Velocity_sets_the_stride_and_the_cadence_and_a_foot_comes_down_twice_a_cycle(float velocity, float swingFrom, float swingTo, float rateFrom, float rateTo)
    {
        var figure = TestSkins.Spawn();
        var steps = 0;
        figure.Animator.AnimationEvent += name => steps += name == CharacterRig.StepEvent ? 1 : 0;
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, velocity);
        figure.Run(1f);
        // Steps taken while the gait was still settling are dropped, so that steps and cycles
        // cover the same 4 seconds.
        steps = 0;

        const float seconds = 4f;
        var low = float.MaxValue;
        var high = float.MinValue;
        var lowestAnkle = float.MaxValue;
        var cycles = 0;
        var phase = figure.Rig.GaitPhase;
        figure.Run(seconds, () =>
        {
            var swing = Swing(figure.Joints.LeftHip);
            low = MathF.Min(low, swing);
            high = MathF.Max(high, swing);
            lowestAnkle = MathF.Min(lowestAnkle, figure.Joints.LeftAnkle.Position.Y);
            // The phase climbs through a cycle and falls only where it wraps, so a drop between
            // two frames marks one finished cycle. When standing it must not drop at all, as the
            // first row expects a rate of 0.
            cycles += figure.Rig.GaitPhase < phase ? 1 : 0;
            phase = figure.Rig.GaitPhase;
        });

        Assert.InRange(high - low, swingFrom, swingTo);
        Assert.InRange(cycles / seconds, rateFrom, rateTo);
        // Two feet give two steps a cycle. The spare step either way is for a window that opens or
        // closes part way through a cycle: 5 cycles may come with 9 to 11 steps.
        Assert.InRange(steps, 2 * cycles - 1, 2 * cycles + 1);
        Assert.True(lowestAnkle > 0.055f, $"the planted foot stays on the ground, not in it (ankle at {lowestAnkle})");
    }

    [Fact]
    public void Arms_swing_against_the_legs_and_the_run_leans_and_bounces()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 1f);
        figure.Run(1f);

        var legs = new List<float>();
        var arms = new List<float>();
        var hipsLow = float.MaxValue;
        var hipsHigh = float.MinValue;
        figure.Run(2f, () =>
        {
            legs.Add(Swing(joints.LeftHip));
            arms.Add(Swing(joints.LeftShoulder));
            hipsLow = MathF.Min(hipsLow, joints.Hips.Position.Y);
            hipsHigh = MathF.Max(hipsHigh, joints.Hips.Position.Y);
        });

        // The left arm goes forward as the left leg goes back.
        var correlation = Correlation(legs, arms);
        Assert.True(correlation < -0.6f, $"arm against leg (correlation {correlation:F2})");
        // The root stays put, so this difference in hip height comes from the pose alone.
        Assert.True(hipsHigh - hipsLow > 0.03f, $"the run bounces ({hipsHigh - hipsLow})");
        // The Z part of the turned up vector is the sine of the forward lean, so 0.15 asks for
        // roughly 9 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, joints.Spine.LocalRotation).Z > 0.15f, "the body leans into the run");
    }

    /// <summary>
    /// Pearson correlation: -1 for exact opposition, 0 for no relation, 1 for moving together. The
    /// sums are not divided by the count because it cancels out: 1, 2, 3 against 3, 2, 1 gives -2 /
    /// sqrt(2 * 2) = -1. Samples pair up by index, so both lists must be filled in the same frame.
    /// A series that never changes gives 0 / 0, which is NaN, and the caller's comparison then
    /// fails.
    /// </summary>
    private static float Correlation(List<float> a, List<float> b)
    {
        var meanA = a.Average();
        var meanB = b.Average();
        var cov = a.Zip(b).Sum(p => (p.First - meanA) * (p.Second - meanB));
        var varA = a.Sum(x => (x - meanA) * (x - meanA));
        var varB = b.Sum(x => (x - meanB) * (x - meanB));
        return cov / MathF.Sqrt(varA * varB);
    }

    [Fact]
    public void A_jump_tucks_the_legs_a_long_fall_throws_the_arms_up_and_the_landing_squashes()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;
        var animator = figure.Animator;
        figure.Run(0.5f);
        // These standing heights are the baseline for the tuck, the squash and the recovery, so
        // they are read before the figure leaves the ground.
        var standingHips = joints.Hips.Position.Y;
        var standingAnkle = joints.LeftAnkle.Position.Y;

        animator.SetBool(CharacterRig.IsGroundedParameter, false);
        animator.SetTrigger(CharacterRig.JumpedTrigger);
        // One frame is enough for the rig to see the trigger and clear it; a trigger left set
        // could start the jump again.
        figure.Run(TestSkins.Frame);
        Assert.False(animator.IsTriggerSet(CharacterRig.JumpedTrigger), "the rig consumes the trigger");

        figure.Run(0.25f);
        // Nothing here moves the root upwards, so the ankle can rise only by the legs folding.
        Assert.True(joints.LeftAnkle.Position.Y > standingAnkle + 0.15f, "the legs tuck up in the jump");
        Assert.True(joints.LeftHand.Position.Y < joints.LeftShoulder.Position.Y, "the arms are not up yet");

        figure.Run(1f);
        Assert.True(joints.LeftHand.Position.Y > joints.Head.Position.Y && joints.RightHand.Position.Y > joints.Head.Position.Y, "falling, the arms go up");

        animator.SetBool(CharacterRig.IsGroundedParameter, true);
        var deepest = float.MaxValue;
        // The squash is brief, so the lowest hip height over the 18 frames is kept; the height at
        // the end may already be on its way back up.
        figure.Run(0.3f, () => deepest = MathF.Min(deepest, joints.Hips.Position.Y));
        Assert.True(deepest < standingHips - 0.08f, $"the knees give on landing (hips down to {deepest}, standing {standingHips})");

        figure.Run(1.2f);
        Assert.InRange(joints.Hips.Position.Y, standingHips - 0.02f, standingHips + 0.02f);
        Assert.InRange(joints.LeftAnkle.Position.Y, standingAnkle - 0.005f, standingAnkle + 0.005f);
    }

    [Fact]
    public void When_the_body_turns_at_once_the_figure_swings_round_after_it_within_a_moment()
    {
        var figure = TestSkins.Spawn();
        var body = figure.World.Scenes.ActiveScene!.CreateObject("Body");
        figure.Root.Transform.SetParent(body.Transform, keepWorld: false);
        figure.Run(0.1f);
        Assert.True(Vector3.Distance(figure.Root.Transform.Forward, Vector3.UnitZ) < 1e-3f, "at rest it faces where the body faces");

        // An about-turn of the body: the figure is part way round after a frame, all the way soon after.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.9f);
        // The body has turned 0.9π, about 2.83 radians, just short of a half turn, so one way
        // round is clearly the shorter. After one frame the figure must still lag by 0.5 to 2.78
        // radians: it has started to turn but has not snapped round with its parent.
        var target = body.Transform.Forward;
        figure.Run(TestSkins.Frame);
        var early = TestSkins.Angle(figure.Root.Transform.Rotation, body.Transform.Rotation);
        Assert.InRange(early, 0.5f, MathF.PI * 0.9f - 0.05f);
        figure.Run(0.4f);
        Assert.True(Vector3.Distance(figure.Root.Transform.Forward, target) < 0.02f, $"facing {figure.Root.Transform.Forward}, body {target}");
    }

    [Fact]
    public void Crouching_lowers_the_hips_and_bends_the_knees_with_the_feet_kept_down()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;
        figure.Run(0.5f);
        var standingHips = joints.Hips.Position.Y;

        figure.Animator.SetBool(CharacterRig.IsCrouchingParameter, true);
        figure.Run(0.6f);
        Assert.True(joints.Hips.Position.Y < standingHips - 0.25f, $"hips down from {standingHips} to {joints.Hips.Position.Y}");
        Assert.True(Swing(joints.LeftKnee) < -1.2f, "the knees fold deep");
        // The root stands at y = 0, so a bottom near 0 means that the hips sank by bending the
        // legs and not by pushing the shoes into the ground.
        var (bottom, top) = SkinTemplateTests.Heights(figure.Root);
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.True(top < 1.15f, $"crouched, the figure comes down towards the 1 unit collider (top at {top})");

        // Sneaking along: the crouched walk still steps.
        var steps = 0;
        // The crouch is still held here, so the steps counted and the low hips checked below
        // belong to the same crouched walk.
        figure.Animator.AnimationEvent += _ => steps++;
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 0.25f);
        figure.Run(2f);
        Assert.True(steps >= 3, $"the crouched walk steps ({steps})");
        Assert.True(joints.Hips.Position.Y < standingHips - 0.25f);

        figure.Animator.SetBool(CharacterRig.IsCrouchingParameter, false);
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 0f);
        figure.Run(1f);
        Assert.InRange(joints.Hips.Position.Y, standingHips - 0.02f, standingHips + 0.02f);
    }

    [Fact]
    public void Climbing_alternates_hands_and_feet_up_and_down_the_ladder_and_holds_still_at_zero()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;
        figure.Animator.SetBool(CharacterRig.IsClimbingParameter, true);
        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 1f);
        figure.Run(0.5f);
        // The hands take turns, so at any moment just one of them need be above the head.
        Assert.True(joints.LeftHand.Position.Y > joints.Head.Position.Y || joints.RightHand.Position.Y > joints.Head.Position.Y, "hands reach up the rungs");

        foreach (var velocity in new[] { 1f, -1f })
        {
            figure.Animator.SetFloat(CharacterRig.VelocityParameter, velocity);
            figure.Run(0.5f);
            var before = figure.Rig.ClimbPhase;
            figure.Run(0.2f);
            // Finds the signed change of a phase that wraps at 1, by the shorter way round. From
            // 0.95 to 0.05 the raw difference is -0.9; adding 0.5 and wrapping gives 0.6, and
            // taking 0.5 off leaves 0.1, so forwards. It holds only while the phase moves less
            // than half a cycle in the 0.2 seconds.
            var step = Motion.Wrap01(figure.Rig.ClimbPhase - before + 0.5f) - 0.5f;
            Assert.True(MathF.Sign(step) == MathF.Sign(velocity), $"at {velocity} the cycle runs {(step > 0 ? "forwards" : "backwards")}");

            var (handSwaps, footSwaps, together) = Alternations(figure, 3f);
            Assert.True(handSwaps >= 4, $"at {velocity} the hands take turns ({handSwaps})");
            Assert.True(footSwaps >= 4, $"at {velocity} the feet take turns ({footSwaps})");
            Assert.True(together > 0.8f, $"at {velocity} each hand reaches with the opposite foot ({together:P0})");
        }

        figure.Animator.SetFloat(CharacterRig.VelocityParameter, 0f);
        figure.Run(1f);
        // The offset between the hands is compared, not their places, so a shift of the whole body
        // does not count as a hand letting go.
        var held = joints.LeftHand.Position - joints.RightHand.Position;
        figure.Run(1f);
        Assert.True(Vector3.Distance(held, joints.LeftHand.Position - joints.RightHand.Position) < 0.005f, "holding on, the hands stay where they grip");
    }

    /// <summary>How often the higher hand and the higher foot change sides, and how much of the time the left hand is high with the right foot.</summary>
    private static (int Hands, int Feet, float Together) Alternations(TestSkins.Figure figure, float seconds)
    {
        var joints = figure.Joints;
        var hands = 0;
        var feet = 0;
        var together = 0;
        var samples = 0;
        var lastHand = 0;
        var lastFoot = 0;
        figure.Run(seconds, () =>
        {
            var hand = MathF.Sign(joints.LeftHand.Position.Y - joints.RightHand.Position.Y);
            // The feet are subtracted the other way round from the hands, so equal signs mean that
            // the left hand and the right foot are high together.
            var foot = MathF.Sign(joints.RightAnkle.Position.Y - joints.LeftAnkle.Position.Y);
            // The last sign is 0 before the first sample, which therefore counts no swap. Passing
            // through a level frame counts once: for 1, 0, -1 the step to 0 counts and the step
            // from 0 does not.
            hands += lastHand != 0 && hand != lastHand ? 1 : 0;
            feet += lastFoot != 0 && foot != lastFoot ? 1 : 0;
            together += hand == foot ? 1 : 0;
            samples++;
            lastHand = hand;
            lastFoot = foot;
        });

        // The cast keeps the share from being cut to 0 by integer division. The run must last at
        // least one frame, or there are no samples to divide by.
        return (hands, feet, (float)together / samples);
    }

    [Fact]
    public void A_slap_swings_the_right_arm_up_and_across_and_lets_it_fall_back()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;
        figure.Run(0.5f);
        var rightRest = joints.RightHand.Position;
        var leftRest = joints.LeftShoulder.LocalRotation;

        figure.Animator.SetTrigger(CharacterRig.SlappedTrigger);
        var highest = float.MinValue;
        var across = float.MaxValue;
        var leftMoved = 0f;
        figure.Run(0.3f, () =>
        {
            highest = MathF.Max(highest, joints.RightHand.Position.Y);
            // The right hand rests on the +X side, so its smallest X tells how far it came across
            // the body.
            across = MathF.Min(across, joints.RightHand.Position.X);
            leftMoved = MathF.Max(leftMoved, TestSkins.Angle(leftRest, joints.LeftShoulder.LocalRotation));
        });

        Assert.False(figure.Animator.IsTriggerSet(CharacterRig.SlappedTrigger));
        Assert.True(highest > joints.RightShoulder.Position.Y, "the hand winds up above the shoulder");
        Assert.True(across < 0.1f, $"then swings across in front (hand at x {across})");
        Assert.True(leftMoved < 0.05f, $"the other arm stays as it hangs (turned {leftMoved} rad)");

        figure.Run(0.5f);
        Assert.True(Vector3.Distance(rightRest, joints.RightHand.Position) < 0.05f, "the arm hangs again");
    }
}
