namespace SlimeMeadow.Game.Bots;

/// <summary>One behaviour of a bot (walking somewhere, dancing, tending a bed); each bot owns its own and re-enters them many times.</summary>
public abstract class AIState
{
    /// <summary>Resets the state's timers and gives the agent its first orders.</summary>
    public abstract void Enter(AIController controller);

    /// <summary>One frame of behaviour; <paramref name="deltaTime"/> is the frame's delta time in seconds.</summary>
    public abstract void Act(AIController controller, float deltaTime);

    /// <summary>Tests the end conditions; when they hold, cleans up and has the controller choose the next state.</summary>
    public abstract void CheckIfFinished(AIController controller);
}
