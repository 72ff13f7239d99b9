/*
 * Chooses one destination on the first Act that finds one, then either walks or greets on each
 * call. Greeting drops the path and leaves the walking clock still, so TimeOut covers walking time
 * only. CheckIfFinished ends the walk on arrival or time-out and restores the speed that Enter
 * saved.
 */
namespace SlimeMeadow.Game.Bots;

/// <summary>An entertaining bot walks at a third of its speed to a destination of the targets holder, stopping on the way to greet the player.</summary>
public sealed class WalkingState : AIState
{
    public const float TimeOut = 30f;

    private float _stateTime;
    private float _greetPlayerTime;
    private AITargetSpot? _target;
    private float _defaultSpeed;
    /// <summary>
    /// Limits the bot to one wave per run of the state, however often the greeting is broken off
    /// and resumed.
    /// </summary>
    private bool _waved;

    public AITargetSpot? Target => _target;

    public override void Enter(AIController controller)
    {
        _stateTime = 0f;
        _greetPlayerTime = 0f;
        _waved = false;
        var agent = controller.Agent;
        _defaultSpeed = agent.Speed;
        agent.Speed = _defaultSpeed / 3f;
        agent.StoppingDistance = 0f;
        _target = null;
    }

    public override void Act(AIController controller, float deltaTime)
    {
        if (_target is null)
        {
            if (controller.TargetsHolder?.GetRandomDestination() is not { } spot)
            {
                // The clock does not run without a target; the next Act tries again.
                return;
            }

            _target = spot;
            controller.ChangeCurrentTarget(spot);
        }

        var agent = controller.Agent;
        if (BotGreeting.ShouldGreet(controller, _stateTime, _greetPlayerTime))
        {
            if (agent.HasPath)
            {
                agent.ResetPath();
            }

            // Dropping the path alone may leave the agent some speed, so it is zeroed to make the
            // bot stand while it turns.
            agent.Velocity = System.Numerics.Vector3.Zero;
            controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
            BotGreeting.TurnTowardsPlayer(controller, deltaTime);
            if (!_waved)
            {
                controller.Animator?.Play(BotAnimatorParameters.Waving);
                _waved = true;
            }

            _greetPlayerTime += deltaTime;
            return;
        }

        BotGreeting.TurnBack(controller, deltaTime);
        // Set again on each walking call because a greeting may have reset the path.
        agent.SetDestination(_target.Target.Position);
        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, BotAnimatorParameters.WalkingVelocity);
        _stateTime += deltaTime;
    }

    public override void CheckIfFinished(AIController controller)
    {
        // A time-out takes the same way out as an arrival, so the bot turns by FaceSpot even when
        // it never got there.
        if (_target is null || !(BotSteps.HasArrived(controller, _target.Target.Position) || _stateTime >= TimeOut))
        {
            return;
        }

        var agent = controller.Agent;
        agent.Speed = _defaultSpeed;
        BotGreeting.FaceForward(controller);
        BotSteps.FaceSpot(controller, _target);
        BotSteps.Stop(controller);
        agent.UpdateRotation = true;
        controller.ChangeState();
    }
}
