namespace SlimeMeadow.Game.Character.States;

/// <summary>
/// The grace period after the ground was lost: the character glides level for the fall delay, then
/// gravity acts; a jump is still allowed until the jump delay, and after the longer of the two it
/// falls. It still shows as grounded.
/// </summary>
public sealed class CoyoteState : FlightMoveState
{
    private float _stateDuration;

    // Kept as the clock's own double: rounded to a float, the entry time drifts by more than the
    // rounding of the elapsed time, and a delay that is a whole number of steps would end a step
    // early or late depending on how long the game has run.
    private double _enterTime;

    public CoyoteState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    /// <summary>Seconds since the state was entered.</summary>
    public float elapsedTime => (float)(Clock - _enterTime);

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = false;
        _stateDuration = MathF.Max(Config.CoyoteJumpDelay, Config.CoyoteFallDelay);
        _enterTime = Clock;
        Input.JumpPerformed += OnJumpPerformed;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (elapsedTime > Config.CoyoteFallDelay)
        {
            Body.UseGravity = true;
        }

        if (elapsedTime > _stateDuration)
        {
            StateMachine.SetState<FallState>();
        }
    }

    protected override void OnExit()
    {
        base.OnExit();
        Input.JumpPerformed -= OnJumpPerformed;
    }

    private void OnJumpPerformed()
    {
        if (elapsedTime < Config.CoyoteJumpDelay)
        {
            PerformJump(null);
            StateMachine.SetState<JumpState>();
        }
    }
}
