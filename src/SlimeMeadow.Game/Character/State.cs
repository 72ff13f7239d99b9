namespace SlimeMeadow.Game.Character;

/// <summary>One mode of a state machine: what it does on entry, every physics step and on exit.</summary>
public abstract class State
{
    public event Action? StateEntered;

    public event Action? StateExited;

    public void Enter()
    {
        OnEnter();
        StateEntered?.Invoke();
    }

    public void Update() => OnUpdate();

    public void Exit()
    {
        OnExit();
        StateExited?.Invoke();
    }

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnExit()
    {
    }
}
