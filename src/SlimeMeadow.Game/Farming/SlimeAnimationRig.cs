using System.Numerics;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// What a slime's animator drives: each frame it picks the looping motion whose state bool is on
/// (the grow or the grown list, by "Grow_bool"), plays a state asked for by name over it, and poses
/// the body it sits on. The body's bottom stays on the ground however it squashes.
/// </summary>
public sealed class SlimeAnimationRig : Component
{
    /// <summary>Half the body's height: its centre stands this far above the slime's origin at rest.</summary>
    public const float BodyHalfHeight = 0.5f;

    /// <summary>The animator bool that says the slime is growing.</summary>
    public const string GrowBool = "Grow_bool";

    private const float BlendOut = 0.15f;

    public Animator? m_animator;

    [Inject(Optional = true)]
    public SlimeAnimationStateNames? m_stateNames;

    private SlimeMotionLibrary _motions = null!;
    private SlimeMotion _loop = null!;
    private SlimeMotion? _single;
    private float _loopTime;
    private float _singleTime;
    private int _plays;
    private int _chosenAtBools = -1;
    private SlimeMotion? _chosenLoop;

    /// <summary>The looping motion now under way.</summary>
    public SlimeMotion Loop => _loop;

    /// <summary>The motion played once over the loop, while it lasts.</summary>
    public SlimeMotion? Single => _single;

    /// <summary>The pose the body was given this frame.</summary>
    public SlimePose Pose { get; private set; } = SlimePose.Rest;

    protected override void Awake()
    {
        m_stateNames ??= new SlimeAnimationStateNames();
        _motions = m_stateNames.Motions;
        _loop = _motions.Idle;

        // Slimes side by side should not move in step.
        var spread = (uint)GetHashCode() * 2654435761u;
        _loopTime = spread / (float)uint.MaxValue * 2f;
        _plays = m_animator?.PlayCount ?? 0;
    }

    protected override void Update()
    {
        var delta = World.Time.DeltaTime;
        if (m_animator is { } animator)
        {
            TakeRequest(animator);
            ChooseLoop(animator);
        }

        _loopTime += delta;
        var pose = _loop.Evaluate(_loopTime);
        if (_single is { } single)
        {
            _singleTime += delta;
            var weight = Math.Clamp((single.Duration - _singleTime) / BlendOut, 0f, 1f);
            pose = Blend(pose, single.Evaluate(_singleTime), weight);
            if (_singleTime >= single.Duration)
            {
                _single = null;
                m_animator?.ClearPlayedState();
            }
        }

        Apply(pose);
    }

    // A state played by name: a looping one takes over the loop, a single one plays over it.
    private void TakeRequest(Animator animator)
    {
        if (animator.PlayCount == _plays)
        {
            return;
        }

        _plays = animator.PlayCount;
        if (_motions.Find(animator.PlayedState) is not { } motion)
        {
            return;
        }

        if (motion.Loop)
        {
            _loop = motion;
            _loopTime = 0f;
            animator.ClearPlayedState();
        }
        else
        {
            _single = motion;
            _singleTime = 0f;
        }
    }

    private void ChooseLoop(Animator animator)
    {
        // The choice follows the bools and the loop under way alone: while neither changed since the
        // last look, it would come out the same, and a farm of slimes need not read a list of bools each.
        if (animator.BoolChanges == _chosenAtBools && ReferenceEquals(_loop, _chosenLoop))
        {
            return;
        }

        ChooseLoopFromBools(animator);
        _chosenAtBools = animator.BoolChanges;
        _chosenLoop = _loop;
    }

    private void ChooseLoopFromBools(Animator animator)
    {
        var names = m_stateNames!;
        var list = animator.GetBool(GrowBool) ? names.GrowStates : names.GrowedStates;
        for (var i = 0; i < list.Count; i++)
        {
            if (animator.GetBool(list[i]))
            {
                if (_motions.Find(list[i]) is { } motion && motion != _loop)
                {
                    _loop = motion;
                    _loopTime = 0f;
                }

                return;
            }
        }
    }

    private void Apply(SlimePose pose)
    {
        Pose = pose;
        var tall = MathF.Max(0.3f, 1f + pose.Stretch);
        var wide = 1f / MathF.Sqrt(tall);
        var size = MathF.Max(0f, pose.Scale);
        Transform.LocalScale = new Vector3(wide, tall, wide) * size;
        Transform.LocalPosition = new Vector3(0f, pose.Lift + BodyHalfHeight * tall * size, pose.Forward);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.Spin, pose.Lean, pose.Sway);
    }

    private static SlimePose Blend(SlimePose a, SlimePose b, float w) => new()
    {
        Stretch = a.Stretch + (b.Stretch - a.Stretch) * w,
        Lift = a.Lift + (b.Lift - a.Lift) * w,
        Forward = a.Forward + (b.Forward - a.Forward) * w,
        Lean = a.Lean + (b.Lean - a.Lean) * w,
        Sway = a.Sway + (b.Sway - a.Sway) * w,
        Spin = a.Spin + (b.Spin - a.Spin) * w,
        Scale = a.Scale + (b.Scale - a.Scale) * w,
    };
}
