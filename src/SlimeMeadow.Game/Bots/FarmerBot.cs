using System.Collections;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// A neighbour who runs the farm next to the player's: he plants on his beds one slime at a time,
/// walks past them to look them over, and goes to stand at the egg shop and at the sell shop. He
/// never touches the player's beds, wallet or inventory.
/// </summary>
public sealed class FarmerBot : AIController
{
    /// <summary>How long after the start he sets off on his first visit to his beds.</summary>
    public const float StartDelay = 1f;

    public const string BotKind = "farmer";

    /// <summary>A point of his farm.</summary>
    public Transform? m_farmPoint;

    /// <summary>His beds, in the order in which he inspects them; at least one.</summary>
    public AIGardenBed[] m_ownedGardenBeds = [];

    private AIState[] _states = [];
    private bool _farmAllUpgraded;

    public override string Kind => BotKind;

    /// <summary>Every one of his beds was full when a visit to plant ended; it stays so, and he plants no more.</summary>
    public bool FarmAllUpgraded => _farmAllUpgraded;

    /// <summary>His states in the order the draws number them: upgrade, inspection, shopping, selling.</summary>
    public IReadOnlyList<AIState> States => _states;

    public override void ChangeState()
    {
        int next;
        switch (CurrentState)
        {
            case FarmUpgradeState:
                if (!_farmAllUpgraded)
                {
                    _farmAllUpgraded = m_ownedGardenBeds.Length > 0 && m_ownedGardenBeds.All(bed => bed.IsFull);
                }

                next = BotDraws.Range(World, 1, 3);
                break;
            case FarmInspectionState:
                next = BotDraws.Range(World, 2, 4);
                break;
            case ShoppingState:
                // Never straight back to the egg shop: that draw goes to the sell shop instead.
                next = BotDraws.Range(World, _farmAllUpgraded ? 1 : 0, 4);
                if (next == 2)
                {
                    next = 3;
                }

                break;
            default:
                next = BotDraws.Range(World, _farmAllUpgraded ? 1 : 0, 3);
                break;
        }

        StartState(next);
    }

    protected override void Start()
    {
        base.Start();
        _states = [new FarmUpgradeState(m_ownedGardenBeds), new FarmInspectionState(m_ownedGardenBeds), new ShoppingState(), new SellingState()];
        _farmAllUpgraded = false;
        StartCoroutine(Begin());
    }

    protected override void Update()
    {
        if (CurrentState is not null)
        {
            RunCurrentState(World.Time.DeltaTime);
        }
    }

    // Whatever his beds hold, the first thing he does is a visit to plant.
    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(StartDelay);
        StartState(0);
    }

    internal void StartState(int index)
    {
        CurrentState = _states[index];
        CurrentState.Enter(this);
    }
}
