namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne movement under gravity at the walking or running speed; walkable ground ends it.</summary>
public abstract class FlightMoveState : DynamicSpeedState
{
    // Ground found on the way up (the mat a throw just left is still within the ground test's
    // reach) is no landing; it is taken once the character no longer rises, if still there.
    private bool _landingDeferred;

    protected FlightMoveState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = true;
        _landingDeferred = false;
        Tracker.GroundFound += OnGroundFound;
        Input.CrouchPerformed += OnCrouchPerformed;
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
    }

    protected override void OnExit()
    {
        base.OnExit();
        Tracker.GroundFound -= OnGroundFound;
        Input.CrouchPerformed -= OnCrouchPerformed;
    }

    /// <summary>From now on a jump press makes the one jump allowed in the air.</summary>
    protected void ListenForAirJump() => Input.JumpPerformed += AirJump;

    protected void StopListeningForAirJump() => Input.JumpPerformed -= AirJump;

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
    protected void BounceOffTrampolineBelow()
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
