/*
 * Walks a list of beds by index, sharing its timers and stopped flag by reference with
 * BedWork.Step, whose true result moves the farmer on to the next bed. The state ends through its
 * clock alone: CheckIfFinished compares it with BedWork.StateSeconds, so a visit that runs that
 * long ends even with beds left.
 */
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Bots;

/// <summary>The farmer walks past each of his beds in turn and stands three seconds facing each; nothing is planted.</summary>
public sealed class FarmInspectionState(AIGardenBed[] ownedGardenBeds) : AIState
{
    private readonly AIGardenBed[] _ownedGardenBeds = ownedGardenBeds;
    private float _stateTime;
    private float _inspectionTime;
    private int _currentGardenBed;
    private bool _isStopped;

    /// <summary>The index of the bed he is on his way to or standing at.</summary>
    public int CurrentGardenBed => _currentGardenBed;

    public float StateTime => _stateTime;

    public override void Enter(AIController controller)
    {
        _stateTime = 0f;
        _currentGardenBed = 0;
        _isStopped = false;
        if (_ownedGardenBeds.Length == 0)
        {
            Log.Warning($"{controller.Name} has no beds to inspect");
            // Puts the clock at its limit, so the next CheckIfFinished ends the state.
            _stateTime = BedWork.StateSeconds;
            return;
        }

        controller.Agent.StoppingDistance = 0f;
        BedWork.WalkTo(controller, _ownedGardenBeds[0]);
    }

    public override void Act(AIController controller, float deltaTime)
    {
        // True with no beds, and after the last bed, when the index equals the number of beds.
        if (_currentGardenBed >= _ownedGardenBeds.Length)
        {
            return;
        }

        if (!BedWork.Step(controller, _ownedGardenBeds[_currentGardenBed], deltaTime, ref _stateTime, ref _inspectionTime, ref _isStopped))
        {
            return;
        }

        _currentGardenBed++;
        if (_currentGardenBed < _ownedGardenBeds.Length)
        {
            BedWork.WalkTo(controller, _ownedGardenBeds[_currentGardenBed]);
            _isStopped = false;
            _stateTime += deltaTime;
        }
        else
        {
            // Adding the full limit ends the state however little time the round took.
            _stateTime += BedWork.StateSeconds;
        }
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_stateTime >= BedWork.StateSeconds)
        {
            // Stops before the change, since ChangeState enters the next state at once and a later
            // stop would drop any path that state had set.
            BotSteps.Stop(controller);
            controller.ChangeState();
        }
    }
}
