namespace SlimeMeadow.Game.Character.States;

/// <summary>Rising or falling after a jump; one more jump can be made in the air, and a trampoline below bounces again.</summary>
public sealed class JumpState : FlightMoveState
{
    public JumpState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        SetTrigger(AnimationFields.Jumped);
        SetBool(AnimationFields.IsGrounded, false);
        ListenForAirJump();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        BounceOffTrampolineBelow();
    }

    protected override void OnExit()
    {
        base.OnExit();
        StopListeningForAirJump();
    }
}
