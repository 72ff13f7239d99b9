namespace SlimeMeadow.Game.Character.States;

/// <summary>Moves along the ground, without gravity, at the walking or running speed; losing the ground starts coyote time.</summary>
public abstract class GroundedMoveWithDynamicSpeedState : DynamicSpeedState
{
    protected GroundedMoveWithDynamicSpeedState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    // The same ground move as the plain grounded state; what differs is the base, whose speed
    // follows the run toggle and the speed boost.
    protected sealed override bool MovesAlongGround => true;
}
