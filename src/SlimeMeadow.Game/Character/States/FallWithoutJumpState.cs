/*
 * Steering, landing and grabbing a ladder come from the base classes; this state adds trampoline
 * bounces and registers no jump handler, so a jump press does nothing here.
 */
namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne after the air jump: no further jump until the character lands.</summary>
public sealed class FallWithoutJumpState : FlightMoveState
{
    public FallWithoutJumpState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        SetBool(AnimationFields.IsGrounded, false);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        BounceOffTrampolineBelow();
    }

    protected override void OnExit()
    {
        base.OnExit();
        // Needed for a ladder grab too: LadderState does not set this flag, so a climb begun from
        // here would otherwise still show as airborne.
        SetBool(AnimationFields.IsGrounded, true);
    }
}
