namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne after the air jump: no further jump until the character lands.</summary>
public sealed class FallWithoutJumpState : FlightMoveState
{
    // The air jump already fired the jump animation; this fall adds none, and no jump of its own.
    public FallWithoutJumpState(PlayerStateMachine stateMachine)
        : base(stateMachine, new AirborneRules(JumpedAnimation: false, AirJump: false, GroundedOnExit: true))
    {
    }
}
