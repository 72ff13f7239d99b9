namespace SlimeMeadow.Game.Character.States;

/// <summary>Falling after the coyote time ran out (or off a ladder); one jump can still be made in the air.</summary>
public sealed class FallState : FlightMoveState
{
    public FallState(PlayerStateMachine stateMachine)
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
        SetBool(AnimationFields.IsGrounded, true);
        StopListeningForAirJump();
    }
}
