
/*
 * Keeps two clocks, both reset on entry because the bot enters the same state object again on each
 * round: one for the whole state, one for the current dance. Act turns the body model and advances
 * the clocks, and CheckIfFinished undoes the dancing flag and the turn before handing over to the
 * bot's next state.
 */
namespace SlimeMeadow.Game.Bots;

/// <summary>An entertaining bot dances for thirty seconds, a new dance every ten, watching the player who comes near.</summary>
public sealed class DancerState : AIState
{
    public const float Duration = 30f;
    public const float DanceLength = 10f;

    private float _timeBetweenChanges;
    private float _stateTime;

    public override void Enter(AIController controller)
    {
        controller.Animator?.SetBool(BotAnimatorParameters.IsDancing, true);
        PlayRandomDance(controller);
        _timeBetweenChanges = 0f;
        _stateTime = 0f;
    }

    public override void Act(AIController controller, float deltaTime)
    {
        if (BotGreeting.PlayerWithin(controller, BotGreeting.Distance))
        {
            BotGreeting.TurnTowardsPlayer(controller, deltaTime);
        }
        else
        {
            BotGreeting.TurnBack(controller, deltaTime);
        }

        _stateTime += deltaTime;
        // The tick that changes the dance adds no time to this clock, so at 0.5 seconds a tick a
        // new dance comes every 10.5 seconds.
        if (_timeBetweenChanges >= DanceLength)
        {
            PlayRandomDance(controller);
            _timeBetweenChanges = 0f;
        }
        else
        {
            _timeBetweenChanges += deltaTime;
        }
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_stateTime >= Duration)
        {
            controller.Animator?.SetBool(BotAnimatorParameters.IsDancing, false);
            BotGreeting.FaceForward(controller);
            // Comes last because it enters the next state at once.
            controller.ChangeState();
        }
    }

    /// <summary>
    /// Draws an index from 0 to 3, so the same dance can come up twice running.
    /// </summary>
    private static void PlayRandomDance(AIController controller) =>
        controller.Animator?.Play(BotAnimatorParameters.Dances[BotDraws.Range(controller.World, 0, 4)]);
}
