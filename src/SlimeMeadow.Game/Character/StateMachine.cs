using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// A finite state machine on a scene component. A request only records the state to switch to; the
/// switch happens at the start of the next physics step, so a state never changes while its own
/// update or one of its handlers is still running.
/// </summary>
public abstract class StateMachine<T> : Component where T : State
{
    /// <summary>Logs every request as it is made.</summary>
    public bool SendDebugInfo;

    private T? _switchingState;

    public event Action<T>? StateChanged;

    public T? CurrentState { get; private set; }

    /// <summary>One instance per concrete state type, in registration order.</summary>
    public List<T> StatesBuffer { get; protected set; } = [];

    /// <summary>Asks for the registered state that is a <typeparamref name="TState"/>; a later request replaces it.</summary>
    public void SetState<TState>() where TState : T
    {
        if (SendDebugInfo)
        {
            Log.Info(typeof(TState).Name);
        }

        foreach (var state in StatesBuffer)
        {
            if (state is TState)
            {
                _switchingState = state;
                return;
            }
        }

        throw new InvalidOperationException(string.Format("States does not contain state of type {0}", typeof(TState).Name));
    }

    /// <summary>Switches at once, even to the state that is already current (which then runs its exit and entry again).</summary>
    protected void SetState(T state)
    {
        CurrentState?.Exit();
        CurrentState = state;
        state.Enter();
        StateChanged?.Invoke(state);
    }

    /// <summary>Once per frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Once per physics step, after the current state's update.</summary>
    protected virtual void OnPhysicsUpdate()
    {
    }

    protected override void Update() => OnUpdate();

    protected override void FixedUpdate()
    {
        if (_switchingState is { } pending)
        {
            // Taken before the switch: a state that asks on entry for another one (a climb whose
            // ladder is already gone lets go) keeps that request for the next step.
            _switchingState = null;
            SetState(pending);
        }

        CurrentState?.Update();
        OnPhysicsUpdate();
    }
}
