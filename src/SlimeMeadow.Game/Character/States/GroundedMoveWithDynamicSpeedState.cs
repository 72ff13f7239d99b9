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
        BeginGroundedMove();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MoveAlongGround();
    }

    protected override void OnExit()
    {
        base.OnExit();
        EndGroundedMove();
    }
}
