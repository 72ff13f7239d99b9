namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne movement under gravity at the walking or running speed; walkable ground ends it.</summary>
public abstract class FlightMoveState : DynamicSpeedState
{
    protected FlightMoveState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = true;
        Tracker.GroundFound += OnGroundFound;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: false);
    }

    protected override void OnExit()
    {
        base.OnExit();
        Tracker.GroundFound -= OnGroundFound;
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

    /// <summary>Bounces off a trampoline just under the feet.</summary>
    protected void BounceOffTrampolineBelow()
    {
        if (TrampolineBelow(StateMachine.TrampolineMaxDistance) is { } trampoline)
        {
            PerformJump(trampoline);
        }
    }

    private void OnGroundFound()
    {
        SetBool(AnimationFields.IsGrounded, true);
        StateMachine.SetState<WalkState>();
    }
}
