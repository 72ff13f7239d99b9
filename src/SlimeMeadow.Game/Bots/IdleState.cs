/*
 * Runs two clocks while a bot stands still: Enter zeroes them, Act advances one of them per call,
 * and CheckIfFinished calls ChangeState once the idle clock reaches Duration. Greeting time goes
 * to the other clock, so 3 s of greeting stretch the stay to about 8 s.
 */
namespace SlimeMeadow.Game.Bots;

/// <summary>An entertaining bot stands for five seconds, waving at the player who comes near.</summary>
public sealed class IdleState : AIState
{
    public const float Duration = 5f;
    public const float WavingInterval = 5f;

    private float _greetPlayerTime;
    private float _stateTime;
    private float _wavingDelay;

    public override void Enter(AIController controller)
    {
        _greetPlayerTime = 0f;
        _stateTime = 0f;
        _wavingDelay = 0f;
    }

    public override void Act(AIController controller, float deltaTime)
    {
        if (BotGreeting.ShouldGreet(controller, _stateTime, _greetPlayerTime))
        {
            BotGreeting.TurnTowardsPlayer(controller, deltaTime);
            // The delay starts at 0, so the first greeting call waves at once; it runs down only
            // while greeting and keeps its value when a greeting breaks off.
            if (_wavingDelay <= 0f)
            {
                controller.Animator?.Play(BotAnimatorParameters.Waving);
                _wavingDelay = WavingInterval;
            }
            else
            {
                _wavingDelay -= deltaTime;
            }

            _greetPlayerTime += deltaTime;
            return;
        }

        BotGreeting.TurnBack(controller, deltaTime);
        _stateTime += deltaTime;
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_stateTime >= Duration)
        {
            BotGreeting.FaceForward(controller);
            controller.ChangeState();
        }
    }
}
