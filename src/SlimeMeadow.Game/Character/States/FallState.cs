namespace SlimeMeadow.Game.Character.States;

/// <summary>Falling after the coyote time ran out (or off a ladder); one jump can still be made in the air.</summary>
public sealed class FallState : FlightMoveState
{
    // As the jump, but the fall shows the character grounded again when it ends: a fall is what
    // letting go of a ladder starts, and a climber who takes hold of the rungs again on the way
    // down must be shown grounded on them, as one who stepped onto the ladder from the ground is.
    public FallState(PlayerStateMachine stateMachine)
        : base(stateMachine, new AirborneRules(JumpedAnimation: true, AirJump: true, GroundedOnExit: true))
    {
    }
}
