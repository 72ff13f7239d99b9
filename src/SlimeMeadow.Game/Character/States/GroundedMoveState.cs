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
