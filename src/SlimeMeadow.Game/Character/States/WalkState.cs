namespace SlimeMeadow.Game.Character.States;

/// <summary>
/// The default state: walking and running on the ground, jumping, crouching, and bouncing off a
/// trampoline the character has stood on for a moment.
/// </summary>
public sealed class WalkState : GroundedMoveWithDynamicSpeedState
{
    /// <summary>Standing on a trampoline this long (seconds) bounces the character.</summary>
    internal const float TrampolineStandTime = 0.25f;

    /// <summary>
    /// Seconds a trampoline has been seen under the walking character without a miss in between.
    /// It is not reset by the bounce, so landing on the trampoline again bounces at once.
    /// </summary>
    public float detectedTramplineTime;

    public WalkState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Input.JumpPerformed += OnJumpPerformed;
        Input.CrouchPerformed += OnCrouchPerformed;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Body.Velocity.Y > 0f)
        {
            return;
        }

        if (TrampolineBelow(StateMachine.TrampolineMaxDistanceWalk) is { } trampoline)
        {
            trampoline.GetComponent<Trampoline>()?.Stand();
            detectedTramplineTime += StepTime;
            if (detectedTramplineTime > TrampolineStandTime)
            {
                PerformJump(trampoline);
                StateMachine.SetState<JumpState>();
            }
        }
        else
        {
            detectedTramplineTime = 0f;
        }
    }

    protected override void OnExit()
    {
        base.OnExit();
        Input.JumpPerformed -= OnJumpPerformed;
        Input.CrouchPerformed -= OnCrouchPerformed;
    }

    private void OnJumpPerformed()
    {
        if (!CeilingAbove())
        {
            PerformJump(null);
            StateMachine.SetState<JumpState>();
        }
    }

    private void OnCrouchPerformed() => StateMachine.SetState<CrouchState>();
}
