using System.Numerics;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character.Skins;

/// <summary>A run through every behaviour the rig has, frame by frame: no pops between poses and nothing allocated.</summary>
public sealed class RigContinuityTests
{
    /// <summary>Parameter changes at their frame: idle, walk, run, a jump and landing, crouching, a ladder, a dance, a slap, a wave cut short.</summary>
    private static readonly (int Frame, Action<Animator> Change)[] Script =
    [
        (60, a => a.SetFloat(CharacterRig.VelocityParameter, 0.5f)),
        (120, a => a.SetFloat(CharacterRig.VelocityParameter, 1f)),
        (180, a => { a.SetBool(CharacterRig.IsGroundedParameter, false); a.SetTrigger(CharacterRig.JumpedTrigger); }),
        (230, a => a.SetBool(CharacterRig.IsGroundedParameter, true)),
        (250, a => { a.SetBool(CharacterRig.IsCrouchingParameter, true); a.SetFloat(CharacterRig.VelocityParameter, 0.25f); }),
        (300, a => { a.SetBool(CharacterRig.IsCrouchingParameter, false); a.SetFloat(CharacterRig.VelocityParameter, 0f); }),
        (330, a => { a.SetBool(CharacterRig.IsClimbingParameter, true); a.SetFloat(CharacterRig.VelocityParameter, 1f); }),
        (390, a => a.SetFloat(CharacterRig.VelocityParameter, -1f)),
        (420, a => { a.SetBool(CharacterRig.IsClimbingParameter, false); a.SetFloat(CharacterRig.VelocityParameter, 0f); a.SetBool(CharacterRig.IsGroundedParameter, false); }),
        (480, a => a.SetBool(CharacterRig.IsGroundedParameter, true)),
        (500, a => a.Play("EmotionStates.Macarena Dance")),
        (560, a => a.SetFloat(CharacterRig.VelocityParameter, 1f)),
        (600, a => a.SetFloat(CharacterRig.VelocityParameter, 0f)),
        (610, a => a.SetTrigger(CharacterRig.SlappedTrigger)),
        (650, a => a.Play("EmotionStates.Waving")),
        (680, a => a.SetBool(CharacterRig.IsGroundedParameter, false)),
        (700, a => a.SetBool(CharacterRig.IsGroundedParameter, true)),
    ];

    private const int Frames = 760;

    private static void Play(TestSkins.Figure figure, Action? eachFrame = null)
    {
        var next = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            while (next < Script.Length && Script[next].Frame == frame)
            {
                Script[next++].Change(figure.Animator);
            }

            figure.World.Step(TestSkins.Frame);
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void Every_joint_moves_smoothly_from_frame_to_frame_through_every_behaviour()
    {
        var figure = TestSkins.Spawn();
        var j = figure.Joints;
        Transform[] joints = [j.Hips, j.Spine, j.Head, j.LeftShoulder, j.LeftElbow, j.RightShoulder, j.RightElbow, j.LeftHip, j.LeftKnee, j.LeftAnkle, j.RightHip, j.RightKnee, j.RightAnkle];
        var turns = joints.Select(t => t.LocalRotation).ToArray();
        var places = joints.Select(t => t.Position).ToArray();
        var worstTurn = (Angle: 0f, Joint: "", Frame: 0);
        var worstShift = (Distance: 0f, Joint: "", Frame: 0);
        var frame = 0;

        Play(figure, () =>
        {
            for (var i = 0; i < joints.Length; i++)
            {
                var turn = TestSkins.Angle(turns[i], joints[i].LocalRotation);
                // Hands fly in a slap and a running foot swings at twice the running speed, but
                // the body only ever glides: at most 3 units a second.
                var shift = joints[i] == j.Hips ? Vector3.Distance(places[i], joints[i].Position) : 0f;
                if (turn > worstTurn.Angle)
                {
                    worstTurn = (turn, joints[i].GameObject.Name, frame);
                }

                if (shift > worstShift.Distance)
                {
                    worstShift = (shift, joints[i].GameObject.Name, frame);
                }

                turns[i] = joints[i].LocalRotation;
                places[i] = joints[i].Position;
            }

            frame++;
        });

        // The slap's strike, the quickest motion, sweeps the arm about a third of a radian a
        // frame; a pop to another pose is a radian or more.
        Assert.True(worstTurn.Angle < 0.4f, $"{worstTurn.Joint} turned {worstTurn.Angle:F2} rad in frame {worstTurn.Frame}");
        Assert.True(worstShift.Distance < 0.05f, $"{worstShift.Joint} moved {worstShift.Distance:F3} in frame {worstShift.Frame}");
    }

    [Fact]
    public void Posing_allocates_nothing_once_warm()
    {
        var figure = TestSkins.Spawn();
        var steps = 0;
        figure.Animator.AnimationEvent += _ => steps++;
        Play(figure);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(figure);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(steps > 10, "the run through includes walking and running");
        Assert.Equal(0, allocated);
    }
}
