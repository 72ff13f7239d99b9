namespace SlimeMeadow.Game.Character.States;

/// <summary>Airborne movement under gravity at the walking or running speed; walkable ground ends it.</summary>
public abstract class FlightMoveState : DynamicSpeedState
{
    protected FlightMoveState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        Body.UseGravity = true;
        Tracker.GroundFound += OnGroundFound;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: false);
    }

    protected override void OnExit()
    {
        base.OnExit();
        Tracker.GroundFound -= OnGroundFound;
    }

    private void OnGroundFound()
    {
        SetBool(AnimationFields.IsGrounded, true);
        StateMachine.SetState<WalkState>();
    }
}
