namespace SlimeMeadow.Game.Character.States;

/// <summary>Moves along the ground at the current speed, without gravity; losing the ground starts coyote time.</summary>
public abstract class GroundedMoveState : LadderConnectableState
{
    protected GroundedMoveState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    // The speed is whatever the derived state sets (the crouch fixes its own for the stay).
    protected sealed override bool MovesAlongGround => true;
}
