using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Bots;

/// <summary>The farmer walks to one of his beds that is not full, works it for three seconds and plants a slime on it.</summary>
public sealed class FarmUpgradeState(AIGardenBed[] ownedGardenBeds) : AIState
{
    private readonly AIGardenBed[] _ownedGardenBeds = ownedGardenBeds;
    private float _stateTime;
    private float _inspectionTime;
    private AIGardenBed? _target;
    private bool _isStopped;

    /// <summary>The bed chosen at the last entry.</summary>
    public AIGardenBed? Target => _target;

    public float StateTime => _stateTime;

    public override void Enter(AIController controller)
    {
        _stateTime = 0f;
        _isStopped = false;
        if (_ownedGardenBeds.Length == 0)
        {
            // Nothing to work: the state is over at once.
            Log.Warning($"{controller.Name} has no beds to plant on");
            _target = null;
            _stateTime = BedWork.StateSeconds;
            return;
        }

        _target = ChooseTarget(controller.World);
        controller.Agent.StoppingDistance = 0f;
        BedWork.WalkTo(controller, _target);
    }

    public override void Act(AIController controller, float deltaTime)
    {
        if (_target is null)
        {
            return;
        }

        if (BedWork.Step(controller, _target, deltaTime, ref _stateTime, ref _inspectionTime, ref _isStopped))
        {
            _target.PlantSlime();
            _stateTime += BedWork.StateSeconds;
        }
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_stateTime >= BedWork.StateSeconds)
        {
            BotSteps.Stop(controller);
            controller.ChangeState();
        }
    }

    // A drawn bed that is not full, else the next, else the first not full; with every bed full
    // the last one, where the farmer only looks.
    private AIGardenBed ChooseTarget(Platform.Loop.World world)
    {
        var picked = AIGardenBedPicker.PickNotFull(_ownedGardenBeds, world);
        return _ownedGardenBeds[picked >= 0 ? picked : _ownedGardenBeds.Length - 1];
    }
}
