namespace SlimeMeadow.Game.Bots;

/// <summary>
/// The farmer walks up to a shop's counter and stands there facing it for half a minute; the whole
/// visit lasts three minutes at most, and on the time-out he turns to the counter wherever he is.
/// He does not trade.
/// </summary>
public abstract class ShopVisitState : AIState
{
    /// <summary>How long he stands at the counter.</summary>
    public const float StandingSeconds = 30f;

    /// <summary>The longest a visit lasts, arrived or not.</summary>
    public const float StateSeconds = 180f;

    private float _standingStateTime;
    private float _stateTime;
    private AITargetSpot? _target;
    private bool _isStopped;

    public AITargetSpot? Target => _target;

    public float StateTime => _stateTime;

    public override void Enter(AIController controller)
    {
        _standingStateTime = 0f;
        _stateTime = 0f;
        _isStopped = false;
        controller.Agent.StoppingDistance = 0f;

        // Without the scene's holder there is no counter to walk to: he waits out the visit.
        _target = controller.TargetsHolder is { } holder ? Destination(holder) : null;
        if (_target is not null)
        {
            controller.Agent.SetDestination(_target.Target.Position);
            controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, BotAnimatorParameters.WalkingVelocity);
        }
    }

    public override void Act(AIController controller, float deltaTime)
    {
        if (_isStopped)
        {
            controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
            _standingStateTime += deltaTime;

            // The agent still turns the body along its last steps as it brakes: facing the counter
            // once on arrival would leave him looking the way he came.
            if (_target is not null)
            {
                BotSteps.FaceSpot(controller, _target);
            }
        }

        _stateTime += deltaTime;
    }

    public override void CheckIfFinished(AIController controller)
    {
        var arrived = _target is not null && BotSteps.HasArrived(controller, _target.Target.Position);
        if ((arrived && !_isStopped) || _stateTime >= StateSeconds)
        {
            if (_target is not null)
            {
                BotSteps.FaceSpot(controller, _target);
            }

            BotSteps.Stop(controller);
            _isStopped = true;
            if (_standingStateTime >= StandingSeconds)
            {
                controller.ChangeState();
                return;
            }
        }
        else if (_isStopped && _standingStateTime >= StandingSeconds)
        {
            controller.ChangeState();
            return;
        }

        if (_stateTime >= StateSeconds)
        {
            controller.ChangeState();
        }
    }

    /// <summary>The shop's spot among the scene's destinations.</summary>
    protected abstract AITargetSpot? Destination(AITargetsHolder holder);
}
