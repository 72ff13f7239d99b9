using R3;

namespace SlimeMeadow.Game.Character.States;

/// <summary>A state whose speed follows the run toggle and the speed boost while it is current.</summary>
public abstract class DynamicSpeedState : LadderConnectableState
{
    private IDisposable? disposable;

    protected DynamicSpeedState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        disposable = StateMachine.SpeedMultiplier.Subscribe(_ => ApplySpeed());
        ApplySpeed();

        // The toggle has already changed when its events fire, so one speed rule serves both.
        Input.RunPerformed += ApplySpeed;
        Input.RunCancelled += ApplySpeed;
    }

    protected override void OnExit()
    {
        base.OnExit();
        disposable?.Dispose();
        disposable = null;
        Input.RunPerformed -= ApplySpeed;
        Input.RunCancelled -= ApplySpeed;
    }

    private void ApplySpeed() =>
        StateMachine.CurrentSpeed = (Input.IsRunning ? Config.RunSpeed : Config.WalkSpeed) * StateMachine.SpeedMultiplier.Value;
}
