namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne movement under gravity at the walking or running speed; walkable ground ends it.</summary>
public abstract class FlightMoveState : DynamicSpeedState
{
    // Ground found on the way up (the mat a throw just left is still within the ground test's
    // reach) is no landing; it is taken once the character no longer rises, if still there.
    private bool _landingDeferred;

    // Null for the coyote time, which still shows the character grounded.
    private readonly AirborneRules? _airborne;

    protected FlightMoveState(PlayerStateMachine stateMachine)
        : this(stateMachine, null)
    {
    }

    /// <param name="stateMachine">The character's machine.</param>
    /// <param name="airborne">For a state shown in the air: what it adds to the flight.</param>
    protected FlightMoveState(PlayerStateMachine stateMachine, AirborneRules? airborne)
        : base(stateMachine)
    {
        _airborne = airborne;
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = true;
        _landingDeferred = false;
        Tracker.GroundFound += OnGroundFound;
        Input.CrouchPerformed += OnCrouchPerformed;
        if (_airborne is { } airborne)
        {
            if (airborne.JumpedAnimation)
            {
                SetTrigger(AnimationFields.Jumped);
            }

            SetBool(AnimationFields.IsGrounded, false);
            if (airborne.AirJump)
            {
                Input.JumpPerformed += AirJump;
            }
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: false);
        if (_landingDeferred && Body.Velocity.Y <= 0f)
        {
            _landingDeferred = false;
            if (Tracker.IsGrounded)
            {
                Land();
            }
        }

        if (_airborne is not null)
        {
            BounceOffTrampolineBelow();
        }
    }

    protected override void OnExit()
    {
        base.OnExit();
        Tracker.GroundFound -= OnGroundFound;
        Input.CrouchPerformed -= OnCrouchPerformed;
        if (_airborne is { } airborne)
        {
            if (airborne.GroundedOnExit)
            {
                SetBool(AnimationFields.IsGrounded, true);
            }

            if (airborne.AirJump)
            {
                Input.JumpPerformed -= AirJump;
            }
        }
    }

    /// <summary>The one jump allowed in the air, when there is room above; no further jump until landing.</summary>
    private void AirJump()
    {
        if (!CeilingAbove())
        {
            PerformJump(null);
            StateMachine.SetState<FallWithoutJumpState>();
        }
    }

    /// <summary>
    /// Bounces off a trampoline the feet come down on. Not while rising: right after a throw the
    /// mat is still under the feet, and throwing again on every step of the rise would only
    /// repeat the jump (and its sound).
    /// </summary>
    private void BounceOffTrampolineBelow()
    {
        if (Body.Velocity.Y <= 0f && TrampolineUnderFeet(out var gap) is { } trampoline)
        {
            // The feet meet the mat in this step: they are put on it, so the throw starts from it.
            Body.Position = StateMachine.Transform.Position - StateMachine.Transform.Up * gap;
            PerformJump(trampoline);
        }
    }

    // A crouch pressed in the air is kept for the landing (pressed again, it is called off): a
    // player who taps crouch on the way down expects to land crouched, not to lose the press.
    private void OnCrouchPerformed() => StateMachine.CrouchOnLanding = !StateMachine.CrouchOnLanding;

    private void OnGroundFound()
    {
        if (Body.Velocity.Y > 0f)
        {
            _landingDeferred = true;
            return;
        }

        Land();
    }

    private void Land()
    {
        SetBool(AnimationFields.IsGrounded, true);
        if (StateMachine.CrouchOnLanding)
        {
            StateMachine.CrouchOnLanding = false;
            StateMachine.SetState<CrouchState>();
        }
        else
        {
            StateMachine.SetState<WalkState>();
        }
    }
}
