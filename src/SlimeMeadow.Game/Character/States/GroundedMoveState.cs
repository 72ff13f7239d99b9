namespace SlimeMeadow.Game.Character.States;

/// <summary>Moves along the ground at the current speed, without gravity; losing the ground starts coyote time.</summary>
public abstract class GroundedMoveState : LadderConnectableState
{
    protected GroundedMoveState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = false;
        SetBool(AnimationFields.IsGrounded, true);
        Tracker.GroundMissed += OnGroundMissed;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: true);
    }

    protected override void OnExit()
    {
        base.OnExit();
        Tracker.GroundMissed -= OnGroundMissed;
    }

    private void OnGroundMissed() => StateMachine.SetState<CoyoteState>();
}
