/*
 * Re-aims the agent at the player on each Act and drives the walk animation from the speed the
 * agent really reaches. Enter lowers the agent's speed and CheckIfFinished restores the saved
 * value after Duration, so Enter must have run first.
 */
namespace SlimeMeadow.Game.Bots;

/// <summary>An entertaining bot follows the player for thirty seconds at a third of its speed, keeping five units off.</summary>
public sealed class PursuerState : AIState
{
    public const float Duration = 30f;
    public const float KeepOff = 5f;

    private float _stateTime;
    private float _defaultSpeed;

    public override void Enter(AIController controller)
    {
        var agent = controller.Agent;
        _defaultSpeed = agent.Speed;
        agent.Speed = _defaultSpeed / 3f;
        agent.StoppingDistance = KeepOff;
        _stateTime = 0f;
    }

    public override void Act(AIController controller, float deltaTime)
    {
        var agent = controller.Agent;
        // Without a player position the last destination stands, and the time still runs.
        if (BotGreeting.PlayerPosition(controller) is { } player)
        {
            agent.SetDestination(player);
        }

        // Measured against the reduced speed: moving at 1 with a speed of 2 gives 0.5. A speed of
        // 0 gives 0 rather than a division by zero.
        var ratio = agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;
        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, Math.Clamp(ratio, 0f, BotAnimatorParameters.WalkingVelocity));
        _stateTime += deltaTime;
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_stateTime < Duration)
        {
            return;
        }

        var agent = controller.Agent;
        if (agent.HasPath)
        {
            agent.ResetPath();
        }

        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
        agent.Speed = _defaultSpeed;
        agent.StoppingDistance = 0f;
        controller.ChangeState();
    }
}
