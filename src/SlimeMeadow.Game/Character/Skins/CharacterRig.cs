using System.Numerics;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// Poses a <see cref="CharacterFigure"/> each frame from its <see cref="Animator"/>: breathing
/// idle, a walk and run whose stride and cadence follow "Velocity", jumps, falls and landings,
/// crouching, climbing, the slap, the emotion dances, and a footstep event at every foot
/// contact. Each behaviour is a layer whose weight eases in and out, so the figure never pops
/// from one pose to the next. Nothing is allocated per frame.
/// </summary>
public sealed class CharacterRig : Component
{
    // The parameters the character's states write, under the names the states use.
    public const string VelocityParameter = AnimationFields.Velocity;
    public const string IsGroundedParameter = AnimationFields.IsGrounded;
    public const string IsCrouchingParameter = AnimationFields.IsCrouching;
    public const string JumpedTrigger = AnimationFields.Jumped;
    public const string IsClimbingParameter = AnimationFields.IsClimbing;
    public const string SlappedTrigger = "Slapped";

    /// <summary>While set, a dance comes round again instead of ending.</summary>
    public const string IsDancingParameter = "IsDancing";

    /// <summary>Fired each time a foot comes down in the walk or run.</summary>
    public const string StepEvent = "OnStep";

    /// <summary>Above this speed a dance gives way to the movement at once.</summary>
    private const float DanceBreakingSpeed = 0.1f;

    private const float SlapDuration = 0.6f;

    /// <summary>Climbing cycles per second at full speed on the ladder.</summary>
    private const float ClimbCadence = 0.9f;

    /// <summary>The longest half stride, so the feet stay within the legs' reach at any speed.</summary>
    private const float MaxHalfStride = 0.24f;

    /// <summary>Share of the leg's length from which the knee eases towards straight.</summary>
    private const float SoftReach = 0.92f;

    /// <summary>Share of the leg's length a planted foot may be from the hip; the hips sink to keep it so.</summary>
    private const float PlantedReach = 0.95f;

    private readonly CharacterFigure _figure;

    // The rest pose as built, captured once.
    private readonly Vector3 _hipsRest;
    private readonly Vector3 _spineRest;
    private readonly Vector3 _headRest;
    private readonly Vector3 _torsoRestPosition;
    private readonly Vector3 _torsoRestScale;
    private readonly Vector3 _leftShoulderRest;
    private readonly Vector3 _rightShoulderRest;
    private readonly Vector3 _leftHipRest;
    private readonly Vector3 _rightHipRest;
    private readonly Vector3 _leftFootRest;
    private readonly Vector3 _rightFootRest;
    private readonly float _thigh;
    private readonly float _shin;
    private readonly Vector3 _shadowRest;
    private readonly Vector3 _shadowRestScale;
    private readonly ShapeRenderer? _shadowShape;
    private readonly Color _shadowColor;

    private Animator? _animator;
    /// <summary>Seconds this rig has been posing; a double so the idle waves stay smooth over a long session.</summary>
    private double _clock;

    // Smoothed inputs and layer weights.
    private float _speed;
    private float _style;
    private float _climbSpeed;
    private Eased _crouch;
    private Eased _climb;
    private Eased _air;
    private Eased _dance;

    private float _phase;
    private float _climbPhase;

    private bool _wasAirborne;
    private bool _jumped;
    private double _jumpedAt = double.MinValue;
    private float _airTime;
    private Eased _fall;
    private float _landTime = float.MaxValue;
    private float _landImpact;
    private float _slapTime = float.MaxValue;

    private bool _knowsGround;
    private float _groundHeight;

    private int _seenPlayCount;
    private int _danceIndex = -1;
    private bool _dancing;
    private float _danceTime;

    // The heading the figure shows, radians about world up; NaN until first placed.
    private float _shownHeading = float.NaN;

    public CharacterRig(CharacterFigure figure)
    {
        _figure = figure;
        _hipsRest = figure.Hips.LocalPosition;
        _spineRest = figure.Spine.LocalPosition;
        _headRest = figure.Head.LocalPosition;
        _torsoRestPosition = figure.Torso.LocalPosition;
        _torsoRestScale = figure.Torso.LocalScale;
        _leftShoulderRest = figure.LeftShoulder.LocalPosition;
        _rightShoulderRest = figure.RightShoulder.LocalPosition;
        _leftHipRest = figure.LeftHip.LocalPosition;
        _rightHipRest = figure.RightHip.LocalPosition;
        _thigh = figure.LeftKnee.LocalPosition.Length();
        _shin = figure.LeftAnkle.LocalPosition.Length();
        _leftFootRest = _hipsRest + _leftHipRest + figure.LeftKnee.LocalPosition + figure.LeftAnkle.LocalPosition;
        _rightFootRest = _hipsRest + _rightHipRest + figure.RightKnee.LocalPosition + figure.RightAnkle.LocalPosition;
        _shadowRest = figure.Shadow.LocalPosition;
        _shadowRestScale = figure.Shadow.LocalScale;
        _shadowShape = figure.Shadow.GameObject.GetComponent<ShapeRenderer>();
        _shadowColor = _shadowShape?.Color ?? Color.Clear;
    }

    public CharacterFigure Figure => _figure;

    /// <summary>
    /// The ground speed, in units per second, that "Velocity" 1 stands for. Strides are sized
    /// from it so that the planted foot keeps pace with the ground.
    /// </summary>
    public float FullRunSpeed { get; set; } = 2f;

    /// <summary>The gait cycle, 0 to 1: the left foot comes down at 0, the right at 0.5.</summary>
    public float GaitPhase => _phase;

    /// <summary>The climbing cycle, 0 to 1: it runs forwards going up a ladder and backwards going down.</summary>
    public float ClimbPhase => _climbPhase;

    /// <summary>
    /// How quickly the figure swings round to where the character faces, per second. The body
    /// itself turns at once; the figure follows within a tenth of a second or so, so a sudden
    /// about-turn reads as a turn rather than a jump cut.
    /// </summary>
    public float TurnSharpness { get; set; } = 18f;

    /// <summary>How far the right arm is in the pose that holds the active item, 0 to 1 (set by the hand's controller).</summary>
    public float RightHandWeight { get; set; }

    protected override void OnEnable() => _shownHeading = float.NaN;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _seenPlayCount = _animator?.PlayCount ?? 0;

        Apply(RestingPose());
    }

    protected override void LateUpdate()
    {
        if (_animator is not { } animator)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _clock += dt;

        var velocity = animator.GetFloat(VelocityParameter);
        var grounded = animator.GetBool(IsGroundedParameter);
        var crouching = animator.GetBool(IsCrouchingParameter);
        var climbing = animator.GetBool(IsClimbingParameter);
        var jumpedNow = animator.ConsumeTrigger(JumpedTrigger);
        if (animator.ConsumeTrigger(SlappedTrigger))
        {
            _slapTime = 0f;
        }

        var airborne = !grounded && !climbing;
        TrackFlight(airborne, jumpedNow, dt);
        TrackDance(animator, MathF.Abs(velocity) > DanceBreakingSpeed || !grounded || climbing, dt);

        _speed = Motion.Damp(_speed, climbing ? 0f : Math.Clamp(MathF.Abs(velocity), 0f, 2f), 8f, dt);
        _style = Motion.Damp(_style, _speed, 3f, dt);
        _climbSpeed = Motion.Damp(_climbSpeed, climbing ? Math.Clamp(velocity, -1f, 1f) : 0f, 10f, dt);
        _crouch.Follow(crouching ? 1f : 0f, 0.15f, dt);
        _climb.Follow(climbing ? 1f : 0f, 0.15f, dt);
        _air.Follow(airborne ? 1f : 0f, airborne ? 0.08f : 0.12f, dt);
        _dance.Follow(_dancing ? 1f : 0f, _dancing ? 0.15f : 0.12f, dt);
        _landTime += dt;
        _slapTime += dt;

        if (!airborne && !climbing)
        {
            AdvanceGait(animator, dt);
        }

        _climbPhase = Motion.Wrap01(_climbPhase + _climbSpeed * ClimbCadence * dt);

        Apply(Compose());
        FollowHeading(dt);
        PlaceShadow(airborne);
    }

    /// <summary>Turns the figure about its feet towards the heading of the character that carries it.</summary>
    private void FollowHeading(float dt)
    {
        if (Transform.Parent is not { } body)
        {
            return;
        }

        var forward = body.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        if (!float.IsFinite(heading))
        {
            return;
        }

        if (!float.IsFinite(_shownHeading))
        {
            _shownHeading = heading;
        }

        var behind = WrapAngle(heading - _shownHeading);
        _shownHeading = WrapAngle(heading - behind * MathF.Exp(-TurnSharpness * dt));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WrapAngle(_shownHeading - heading));
    }

    private static float WrapAngle(float radians)
    {
        radians %= MathF.Tau;
        return radians > MathF.PI ? radians - MathF.Tau : radians < -MathF.PI ? radians + MathF.Tau : radians;
    }

    /// <summary>
    /// Keeps the shadow on the ground the figure last stood on while it is in the air, smaller and
    /// fainter the higher it goes; it never rises above the figure's own feet.
    /// </summary>
    private void PlaceShadow(bool airborne)
    {
        var root = Transform.Position;
        if (!airborne || !_knowsGround)
        {
            _groundHeight = root.Y;
            _knowsGround = true;
        }

        var ground = MathF.Min(_groundHeight, root.Y);
        var shrink = 1f / (1f + 1.5f * (root.Y - ground));
        var shadow = _figure.Shadow;
        shadow.Position = new Vector3(root.X, ground + _shadowRest.Y, root.Z);
        shadow.LocalScale = new Vector3(_shadowRestScale.X * shrink, _shadowRestScale.Y, _shadowRestScale.Z * shrink);
        if (_shadowShape is not null)
        {
            _shadowShape.Color = _shadowColor.WithAlpha(_shadowColor.A * shrink);
        }
    }

    private void TrackFlight(bool airborne, bool jumpedNow, float dt)
    {
        if (jumpedNow)
        {
            _jumpedAt = _clock;
        }

        if (airborne && (!_wasAirborne || jumpedNow))
        {
            // A take-off, or a new jump in the air: the tuck comes first if a jump started it.
            _airTime = 0f;
            _jumped = _clock - _jumpedAt < 0.2f;
        }
        else if (!airborne && _wasAirborne && _airTime > 0.08f)
        {
            // The longer the fall, the deeper the knees give.
            _landTime = 0f;
            _landImpact = Math.Clamp(0.35f + 0.9f * _airTime, 0.35f, 1f);
        }

        // On the ground the flight pose keeps its last look while it fades out.
        if (airborne)
        {
            _airTime += dt;
            var fall = _jumped ? Motion.Smooth(0.35f, 0.75f, _airTime) : Motion.Smooth(0.05f, 0.45f, _airTime);
            _fall.Follow(fall, 0.15f, dt);
        }

        _wasAirborne = airborne;
    }

    private void TrackDance(Animator animator, bool moving, float dt)
    {
        if (animator.PlayCount != _seenPlayCount)
        {
            _seenPlayCount = animator.PlayCount;
            var dance = animator.PlayedState is { } name ? DanceMoves.Find(name) : -1;
            if (dance >= 0)
            {
                _danceIndex = dance;
                _danceTime = 0f;
                _dancing = true;
            }
            else if (animator.PlayedState is not null)
            {
                // A state this figure has no motion for ends as soon as it starts.
                animator.ClearPlayedState();
            }
        }

        if (!_dancing)
        {
            return;
        }

        _danceTime += dt;
        if (animator.PlayedState is null)
        {
            _dancing = false;
        }
        else if (moving || _danceTime >= DanceMoves.Duration(_danceIndex))
        {
            if (!moving && animator.GetBool(IsDancingParameter))
            {
                // A dancer keeps on (the neighbours' "IsDancing"): the dance comes round again.
                _danceTime = 0f;
                return;
            }

            _dancing = false;
            animator.ClearPlayedState();
        }
    }

    private void AdvanceGait(Animator animator, float dt)
    {
        // Standing still, the cycle stops where it is; it picks up again with the first step.
        var before = _phase;
        _phase += Cadence(_speed) * Motion.Smooth(0f, 0.05f, _speed) * dt;

        // A foot comes down each time the cycle passes a half: the left at 0, the right at 0.5.
        if (MathF.Floor(before * 2f) != MathF.Floor(_phase * 2f) && HalfStride(_speed) > 0.04f)
        {
            animator.FireEvent(StepEvent);
        }

        _phase = Motion.Wrap01(_phase);
    }

    /// <summary>Gait cycles per second: quicker steps as the figure speeds up, and quicker still when boosted.</summary>
    private static float Cadence(float speed)
    {
        if (speed <= 0.5f)
        {
            return Motion.Lerp(0.8f, 1.25f, speed / 0.5f);
        }

        return speed <= 1f
            ? Motion.Lerp(1.25f, 1.65f, (speed - 0.5f) / 0.5f)
            : 1.65f * (1f + 0.3f * (speed - 1f));
    }

    /// <summary>How far of the cycle a foot spends on the ground: most of it walking, less than half running.</summary>
    private float StanceShare => Motion.Lerp(0.62f, 0.4f, RunStyle);

    /// <summary>
    /// How much the gait looks like a run, 0 to 1. It follows the speed more slowly than the
    /// stride does: a sudden stop or start would otherwise flip a foot between swinging and planted.
    /// </summary>
    private float RunStyle => Motion.Smooth(0.5f, 1f, _style);

    /// <summary>Half the distance a planted foot travels under the body: the ground it covers while planted.</summary>
    private float HalfStride(float speed) =>
        MathF.Min(speed * FullRunSpeed * StanceShare / (2f * Cadence(speed)), MaxHalfStride);

    private RigPose Compose()
    {
        var pose = RestingPose();
        Breathe(ref pose);

        var layer = pose;
        Gait(ref layer);
        RigPose.Blend(ref pose, layer, Motion.Smooth(0f, 0.12f, _speed));

        if (_crouch.Value > 0.001f)
        {
            layer = default;
            Crouch(ref layer);
            RigPose.Add(ref pose, layer, _crouch.Value);
        }

        if (_air.Value > 0.001f)
        {
            layer = pose;
            Flight(ref layer);
            RigPose.Blend(ref pose, layer, _air.Value);
        }

        var squash = LandingSquash();
        if (squash > 0.001f)
        {
            layer = default;
            Landing(ref layer);
            RigPose.Add(ref pose, layer, squash);
        }

        if (_climb.Value > 0.001f)
        {
            layer = pose;
            Climb(ref layer);
            RigPose.Blend(ref pose, layer, _climb.Value);
        }

        if (_dance.Value > 0.001f && _danceIndex >= 0)
        {
            layer = pose;
            DanceMoves.Apply(_danceIndex, _danceTime, ref layer);
            RigPose.Blend(ref pose, layer, _dance.Value);
        }

        var hold = Math.Clamp(RightHandWeight, 0f, 1f);
        if (hold > 0.001f)
        {
            // The forearm comes up in front so the item shows beside the body; the walk's swing
            // still shows a little through it.
            pose.RightArm = Motion.Lerp(pose.RightArm, HoldingArm(pose.RightArm), hold);
        }

        if (_slapTime < SlapDuration)
        {
            Slap(ref pose);
        }

        return pose;
    }

    /// <summary>Standing easy: feet under the hips, knees soft, arms hanging a little away from the body.</summary>
    private static RigPose RestingPose()
    {
        var pose = default(RigPose);
        pose.Hips.Y = -0.03f;
        pose.LeftArm = new ArmPose(0.05f, 0.14f, 0f, 0.2f, 0f);
        pose.RightArm = pose.LeftArm;
        return pose;
    }

    /// <summary>Idle life: a slow breath and a slower sway from foot to foot, the head looking about.</summary>
    private void Breathe(ref RigPose pose)
    {
        var breath = Wave(3.4);
        var sway = Wave(5.3);
        pose.Breath = breath;
        pose.Hips.X += 0.012f * sway;
        pose.Hips.Y += 0.004f * breath;
        pose.HipsRoll += 0.025f * sway;
        pose.SpineRoll -= 0.035f * sway;
        pose.SpinePitch += 0.02f * breath;
        pose.HeadPitch += -0.02f + 0.02f * breath;
        pose.HeadRoll += 0.03f * Wave(6.1, 0.16);
        pose.HeadYaw += 0.08f * Wave(7.7);
        pose.LeftArm.Forward += 0.03f * breath;
        pose.LeftArm.Out += 0.02f * breath;
        pose.RightArm.Forward += 0.03f * breath;
        pose.RightArm.Out += 0.02f * breath;
    }

    /// <summary>A sine of the rig's clock with that period in seconds, starting <paramref name="shift"/> of a period in.</summary>
    private float Wave(double period, double shift = 0) => MathF.Sin(MathF.Tau * (float)((_clock / period + shift) % 1.0));

    /// <summary>
    /// The walk and the run: each foot is planted and slides back under the body at ground speed,
    /// then lifts and swings forward; arms swing against the legs, the body leans into the run and
    /// bounces on each stride.
    /// </summary>
    private void Gait(ref RigPose pose)
    {
        var speed = _speed;
        var walk = Motion.Smooth(0f, 0.3f, speed);
        var run = RunStyle;
        var stance = StanceShare;
        var half = HalfStride(speed);
        var lift = (0.07f * Math.Clamp(speed / 0.25f, 0f, 1f) + 0.11f * run) * (1f - 0.4f * _crouch.Value);

        var left = Foot(_phase, stance, half, lift, run, out pose.LeftLeg);
        var right = Foot(_phase + 0.5f, stance, half, lift, run, out pose.RightLeg);

        // In the run the body sinks as a foot takes the weight and rises in between.
        var midStance = MathF.Cos(MathF.Tau * 2f * (_phase - stance * 0.5f));
        pose.Hips.Y += -0.02f * run - 0.035f * run * (0.5f + 0.5f * midStance);
        pose.Hips.X += -0.012f * walk * (1f - run) * MathF.Cos(MathF.Tau * (_phase - stance * 0.5f));
        pose.HipsYaw = 0.1f * walk * left;
        pose.SpineYaw = -0.22f * walk * left;
        pose.HeadYaw = -(pose.HipsYaw + pose.SpineYaw);
        pose.SpinePitch += 0.06f * walk + 0.26f * run;
        pose.HeadPitch -= 0.6f * (0.06f * walk + 0.26f * run);

        var swing = 0.45f * walk + 0.5f * run;
        pose.LeftArm = GaitArm(swing * right, run);
        pose.RightArm = GaitArm(swing * left, run);
    }

    /// <summary>
    /// One foot over the cycle; returns where it is along the stride, −1 (behind) to 1 (in front).
    /// </summary>
    private static float Foot(float phase, float stance, float half, float lift, float run, out LegPose leg)
    {
        var q = Motion.Wrap01(phase);
        leg = default;
        float along;
        if (q < stance)
        {
            along = 1f - 2f * q / stance;
        }
        else
        {
            var u = (q - stance) / (1f - stance);
            along = -MathF.Cos(MathF.PI * u);

            // The foot peels off and sets down gently: a nearly straight leg turns the first
            // bit of lift into a lot of knee.
            var arc = 0.5f - 0.5f * MathF.Cos(MathF.Tau * u);

            // Running, the heel kicks up behind early in the swing.
            leg.Foot.Y = lift * arc * (1f + 0.6f * run * (1f - u));
            leg.ToeUp = -0.35f * run * arc + 0.2f * (1f - run) * Motion.Smooth(0.6f, 1f, u);
        }

        leg.Foot.Z = half * along;
        return along;
    }

    private static ArmPose GaitArm(float swing, float run) => new(
        0.05f + swing,
        0.15f + 0.12f * run,
        0.15f * run,
        0.25f + 1.1f * run + 0.15f * MathF.Max(0f, swing),
        0f);

    /// <summary>Sneaking: hips low and back, the chest over the knees, hands ready in front.</summary>
    private static void Crouch(ref RigPose delta)
    {
        delta.Hips = new Vector3(0f, -0.37f, -0.09f);
        delta.SpinePitch = 0.82f;
        delta.HeadPitch = -0.3f;
        delta.LeftArm = new ArmPose(0.55f, 0.1f, 0f, 0.7f, 0f);
        delta.RightArm = delta.LeftArm;
    }

    /// <summary>Tucked up just after the take-off; arms thrown up as the fall goes on.</summary>
    private void Flight(ref RigPose pose)
    {
        var jump = pose;
        jump.Hips.Y = 0f;
        jump.HipsYaw = 0f;
        jump.SpineYaw = 0f;
        jump.HeadYaw = 0f;
        jump.SpinePitch = 0.12f;
        jump.HeadPitch = -0.12f;
        jump.LeftLeg = new LegPose { Foot = new Vector3(0f, 0.24f, 0.1f), ToeUp = -0.4f };
        jump.RightLeg = new LegPose { Foot = new Vector3(0f, 0.12f, -0.06f), ToeUp = -0.3f };
        jump.LeftArm = new ArmPose(1.2f, 0.45f, 0f, 0.6f, 0f);
        jump.RightArm = new ArmPose(0.6f, 0.6f, 0f, 0.7f, 0f);

        var flail = 0.12f * MathF.Sin(MathF.Tau * 3f * _airTime);
        var falling = jump;
        falling.SpinePitch = -0.06f;
        falling.HeadPitch = 0.12f;
        falling.LeftLeg = new LegPose { Foot = new Vector3(0f, 0.1f, 0.07f), ToeUp = -0.2f };
        falling.RightLeg = new LegPose { Foot = new Vector3(0f, 0.04f, -0.05f), ToeUp = -0.2f };
        falling.LeftArm = new ArmPose(0.35f, 2.3f + flail, 0f, 0.35f, 0f);
        falling.RightArm = new ArmPose(0.35f, 2.3f - flail, 0f, 0.35f, 0f);

        RigPose.Blend(ref jump, falling, _fall.Value);
        pose = jump;
    }

    /// <summary>How much the landing squash shows now: a quick give at touch-down that springs back.</summary>
    private float LandingSquash()
    {
        if (_landTime > 1f)
        {
            return 0f;
        }

        return _landImpact * Motion.Smooth(0f, 0.09f, _landTime) * MathF.Exp(-7f * MathF.Max(0f, _landTime - 0.09f));
    }

    private static void Landing(ref RigPose delta)
    {
        delta.Hips.Y = -0.14f;
        delta.SpinePitch = 0.2f;
        delta.HeadPitch = -0.1f;
        delta.Stretch = -0.12f;
        delta.LeftArm = new ArmPose(0f, 0.35f, 0f, 0.3f, 0f);
        delta.RightArm = delta.LeftArm;
    }

    /// <summary>
    /// On the ladder: a hand and the opposite foot reach up together while the other pair pulls
    /// down. The cycle runs forwards climbing up, backwards climbing down and holds still.
    /// </summary>
    private void Climb(ref RigPose pose)
    {
        var c = _climbPhase;
        var reach = MathF.Sin(MathF.Tau * c);
        pose.Hips = new Vector3(0f, 0.012f * MathF.Sin(MathF.Tau * 2f * c), -0.03f);
        pose.HipsPitch = 0f;
        pose.HipsYaw = 0f;
        pose.HipsRoll = 0.04f * reach;
        pose.SpinePitch = 0.08f;
        pose.SpineYaw = 0.05f * reach;
        pose.SpineRoll = 0f;
        pose.HeadPitch = -0.25f;
        pose.HeadYaw = 0f;
        pose.HeadRoll = 0f;
        pose.LeftArm = new ArmPose(2.55f + 0.35f * reach, 0.28f, 0.1f, 0.55f - 0.35f * reach, 0f);
        pose.RightArm = new ArmPose(2.55f - 0.35f * reach, 0.28f, 0.1f, 0.55f + 0.35f * reach, 0f);
        pose.LeftLeg = new LegPose { Foot = new Vector3(0f, 0.13f - 0.12f * reach, 0.14f) };
        pose.RightLeg = new LegPose { Foot = new Vector3(0f, 0.13f + 0.12f * reach, 0.14f) };
    }

    /// <summary>The right arm holding an item: upper arm a little forward, forearm bent up in front.</summary>
    private static ArmPose HoldingArm(in ArmPose moving) =>
        new(0.45f + 0.25f * moving.Forward, 0.18f, 0.15f, 1.25f, 0f);

    /// <summary>The right arm winds up high and out, then swings across in front as the body turns into it.</summary>
    private void Slap(ref RigPose pose)
    {
        var t = _slapTime;
        var weight = Motion.Smooth(0f, 0.12f, t) * (1f - Motion.Smooth(0.34f, SlapDuration, t));
        var strike = Motion.Smooth(0.11f, 0.28f, t);
        var windUp = new ArmPose(-0.3f, 1.7f, 0f, 0.3f, 1.2f);
        var swing = new ArmPose(1.3f, 0.6f, 0.9f, 0.2f, 0f);
        pose.RightArm = Motion.Lerp(pose.RightArm, Motion.Lerp(windUp, swing, strike), weight);
        pose.SpineYaw += weight * Motion.Lerp(0.35f, -0.35f, strike);
    }

    private void Apply(in RigPose pose)
    {
        var f = _figure;
        var hipsRotation = Quaternion.CreateFromYawPitchRoll(pose.HipsYaw, pose.HipsPitch, pose.HipsRoll);
        var hips = _hipsRest + pose.Hips;
        var leftTarget = _leftFootRest + pose.LeftLeg.Foot;
        var rightTarget = _rightFootRest + pose.RightLeg.Foot;

        // The hips sink where a planted foot would otherwise be out of the leg's reach.
        var drop = MathF.Max(
            ReachDrop(hips, hipsRotation, _leftHipRest, leftTarget, pose.LeftLeg.Foot.Y),
            ReachDrop(hips, hipsRotation, _rightHipRest, rightTarget, pose.RightLeg.Foot.Y));
        hips.Y -= drop;
        f.Hips.LocalPosition = hips;
        f.Hips.LocalRotation = hipsRotation;

        var footFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * pose.HipsYaw);
        SolveLeg(f.LeftHip, f.LeftKnee, f.LeftAnkle, hips, hipsRotation, _leftHipRest, leftTarget, footFacing, pose.LeftLeg.ToeUp);
        SolveLeg(f.RightHip, f.RightKnee, f.RightAnkle, hips, hipsRotation, _rightHipRest, rightTarget, footFacing, pose.RightLeg.ToeUp);

        f.Spine.LocalPosition = _spineRest;
        f.Spine.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.SpineYaw, pose.SpinePitch, pose.SpineRoll);

        // Squash and breath change the torso's own shape; the head and shoulders ride on its top.
        var stretch = 1f + pose.Stretch;
        var bulge = 1f / MathF.Sqrt(stretch) * (1f + 0.025f * pose.Breath);
        f.Torso.LocalScale = new Vector3(_torsoRestScale.X * bulge, _torsoRestScale.Y * stretch, _torsoRestScale.Z * bulge);
        f.Torso.LocalPosition = _torsoRestPosition with { Y = _torsoRestPosition.Y * stretch };
        var lift = 0.007f * pose.Breath;
        f.Head.LocalPosition = _headRest with { Y = _headRest.Y * stretch + lift };
        f.Head.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.HeadYaw, pose.HeadPitch, pose.HeadRoll);

        f.LeftShoulder.LocalPosition = _leftShoulderRest with { Y = _leftShoulderRest.Y * stretch + lift };
        f.RightShoulder.LocalPosition = _rightShoulderRest with { Y = _rightShoulderRest.Y * stretch + lift };
        PoseArm(f.LeftShoulder, f.LeftElbow, pose.LeftArm, -1f);
        PoseArm(f.RightShoulder, f.RightElbow, pose.RightArm, 1f);
    }

    private static void PoseArm(Transform shoulder, Transform elbow, in ArmPose arm, float side)
    {
        shoulder.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * arm.Across)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * arm.Out)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -arm.Forward);
        elbow.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * arm.Fold)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -arm.Bend);
    }

    /// <summary>How far the hips must come down for a foot on the ground to be within the leg's reach.</summary>
    private float ReachDrop(Vector3 hips, Quaternion hipsRotation, Vector3 hipJoint, Vector3 target, float footLift)
    {
        var joint = hips + Vector3.Transform(hipJoint, hipsRotation);
        var reach = (_thigh + _shin) * PlantedReach;
        var dx = target.X - joint.X;
        var dz = target.Z - joint.Z;
        var allowed = target.Y + MathF.Sqrt(MathF.Max(reach * reach - dx * dx - dz * dz, 0f));
        var planted = 1f - Motion.Smooth(0.02f, 0.1f, footLift);
        return Math.Clamp(joint.Y - allowed, 0f, 0.15f) * planted;
    }

    /// <summary>
    /// Two-bone reach: turns the hip and bends the knee (always forwards) so the ankle lands on
    /// <paramref name="target"/>, then sets the ankle so the shoe faces <paramref name="footFacing"/>
    /// tilted by <paramref name="toeUp"/>. Out of reach, the leg points straight at the target.
    /// </summary>
    private void SolveLeg(Transform hip, Transform knee, Transform ankle, Vector3 hips, Quaternion hipsRotation, Vector3 hipJoint, Vector3 target, Quaternion footFacing, float toeUp)
    {
        var joint = hips + Vector3.Transform(hipJoint, hipsRotation);
        var local = Vector3.Transform(target - joint, Quaternion.Conjugate(hipsRotation));

        // Lean the leg sideways into the plane of the target, then solve in that plane.
        var down = MathF.Sqrt(local.X * local.X + local.Y * local.Y);
        var roll = MathF.Atan2(local.X, -local.Y);
        var a = _thigh;
        var b = _shin;
        var d = MathF.Sqrt(down * down + local.Z * local.Z);

        // Near full stretch a little more distance is a lot of knee; easing the last few
        // percent of reach keeps the knee from snapping straight and back.
        var reach = a + b;
        var soft = reach * SoftReach;
        if (d > soft)
        {
            d = soft + (reach - soft) * (1f - MathF.Exp(-(d - soft) / (reach - soft)));
        }

        d = Math.Clamp(d, MathF.Abs(a - b) + 0.01f, reach * 0.9999f);
        var towards = MathF.Atan2(local.Z, down);
        var atHip = MathF.Acos(Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f));
        var atKnee = MathF.Acos(Math.Clamp((a * a + b * b - d * d) / (2f * a * b), -1f, 1f));

        var hipRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(towards + atHip));
        var kneeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI - atKnee);
        hip.LocalRotation = hipRotation;
        knee.LocalRotation = kneeRotation;

        var shoe = footFacing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -toeUp);
        ankle.LocalRotation = Quaternion.Conjugate(hipsRotation * hipRotation * kneeRotation) * shoe;
    }
}
