namespace SlimeMeadow.Game.Character.States;

/// <summary>Moves along the ground, without gravity, at the walking or running speed; losing the ground starts coyote time.</summary>
public abstract class GroundedMoveWithDynamicSpeedState : DynamicSpeedState
{
    protected GroundedMoveWithDynamicSpeedState(PlayerStateMachine stateMachine)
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
