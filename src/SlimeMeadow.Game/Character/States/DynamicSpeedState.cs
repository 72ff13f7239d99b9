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
        Input.RunPerformed += OnRunPerformed;
        Input.RunCancelled += OnRunCancelled;
    }

    protected override void OnExit()
    {
        base.OnExit();
        disposable?.Dispose();
        disposable = null;
        Input.RunPerformed -= OnRunPerformed;
        Input.RunCancelled -= OnRunCancelled;
    }

    private void ApplySpeed() =>
        StateMachine.CurrentSpeed = (Input.IsRunning ? Config.RunSpeed : Config.WalkSpeed) * StateMachine.SpeedMultiplier.Value;

    private void OnRunPerformed() => StateMachine.CurrentSpeed = Config.RunSpeed * StateMachine.SpeedMultiplier.Value;

    private void OnRunCancelled() => StateMachine.CurrentSpeed = Config.WalkSpeed * StateMachine.SpeedMultiplier.Value;
}
