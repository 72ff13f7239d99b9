namespace SlimeMeadow.Game.Character.States;

/// <summary>Rising or falling after a jump; one more jump can be made in the air, and a trampoline below bounces again.</summary>
public sealed class JumpState : FlightMoveState
{
    // Unlike the fall, the jump leaves the grounded flag as it is when it ends: every way out of
    // a jump (a landing, the air jump's fall, a ladder caught on the way) is shown by what follows.
    public JumpState(PlayerStateMachine stateMachine)
        : base(stateMachine, new AirborneRules(JumpedAnimation: true, AirJump: true, GroundedOnExit: false))
    {
    }
}
