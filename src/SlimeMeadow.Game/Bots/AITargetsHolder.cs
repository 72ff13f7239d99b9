using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// Every place of the farm that bots walk to, handed out at random without the same spot twice
/// until its pool is used up: a general pool (the shops, the points and beds away from the
/// player's farm), a pool of the player's own farm that opens only now and then, and the statues.
/// </summary>
public sealed class AITargetsHolder : Component
{
    /// <summary>How long after a visit to the player's farm (or the start) before the next may be handed out.</summary>
    public float m_playerPointVisitTime = 60f;

    private List<AITargetSpot> _targetSpots = [];
    private List<AITargetSpot> _ownedByPlayerSpots = [];
    private List<AIJumpingSpot> _targetJumpSpots = [];
    private float _timer;
    private bool _busyFindingSpot;
    private bool _busyFindingJumpSpot;

    /// <summary>The player character's point, which the following bot walks to.</summary>
    public Transform? Player { get; set; }

    public AITargetSpot? SellShop { get; set; }

    public AITargetSpot? EggShop { get; set; }

    public AITargetSpot[] FarmPoints { get; set; } = [];

    public AITargetSpot[] GardenBeds { get; set; } = [];

    public AIJumpingSpot[] Slimes { get; set; } = [];

    /// <summary>Seconds since the last hand-out from the player's pool (or since start).</summary>
    public float Timer => _timer;

    public IReadOnlyList<AITargetSpot> TargetSpots => _targetSpots;

    public IReadOnlyList<AITargetSpot> OwnedByPlayerSpots => _ownedByPlayerSpots;

    public IReadOnlyList<AIJumpingSpot> JumpSpots => _targetJumpSpots;

    public bool IsBusyFindingSpot => _busyFindingSpot;

    public bool IsBusyFindingJumpSpot => _busyFindingJumpSpot;

    /// <summary>
    /// A destination: from the player's pool once the visit time has passed and a draw says so,
    /// else from the general pool. None while another pick runs, or when the chosen pool has no spot.
    /// </summary>
    public AITargetSpot? GetRandomDestination()
    {
        if (_busyFindingSpot)
        {
            return null;
        }

        _busyFindingSpot = true;
        try
        {
            var pool = _targetSpots;
            if (_timer > m_playerPointVisitTime && BotDraws.Value(World) > 0.25f)
            {
                pool = _ownedByPlayerSpots;
                _timer = 0f;
            }

            // No spot of the player's (or none at all): nothing to hand out this time; the walker
            // asks again on a later frame, and the general pool is chosen then.
            if (pool.Count == 0)
            {
                return null;
            }

            var index = BotDraws.Range(World, 0, pool.Count);
            var spot = pool[index];
            pool.RemoveAt(index);
            if (pool.Count == 0)
            {
                MakeTargetsList();
            }

            return spot;
        }
        finally
        {
            _busyFindingSpot = false;
        }
    }

    /// <summary>A statue to hop on; none while another pick runs, or when no statue is shown at a rebuild.</summary>
    public AIJumpingSpot? GetRandomJumpingSpot()
    {
        if (_busyFindingJumpSpot)
        {
            return null;
        }

        _busyFindingJumpSpot = true;
        try
        {
            if (_targetJumpSpots.Count == 0)
            {
                MakeJumpTargetsList();
                if (_targetJumpSpots.Count == 0)
                {
                    return null;
                }
            }

            var index = BotDraws.Range(World, 0, _targetJumpSpots.Count);
            var spot = _targetJumpSpots[index];
            _targetJumpSpots.RemoveAt(index);
            if (_targetJumpSpots.Count == 0)
            {
                MakeJumpTargetsList();
            }

            return spot;
        }
        finally
        {
            _busyFindingJumpSpot = false;
        }
    }

    /// <summary>Both destination pools afresh: the shops and the spots away from the player's farm in one, the player's in the other.</summary>
    public void MakeTargetsList()
    {
        _targetSpots = [];
        _ownedByPlayerSpots = [];
        if (SellShop is not null)
        {
            _targetSpots.Add(SellShop);
        }

        if (EggShop is not null)
        {
            _targetSpots.Add(EggShop);
        }

        foreach (var spot in FarmPoints)
        {
            (spot.OwnedByPlayer ? _ownedByPlayerSpots : _targetSpots).Add(spot);
        }

        foreach (var spot in GardenBeds)
        {
            (spot.OwnedByPlayer ? _ownedByPlayerSpots : _targetSpots).Add(spot);
        }
    }

    /// <summary>The statues shown right now.</summary>
    public void MakeJumpTargetsList()
    {
        _targetJumpSpots = [];
        foreach (var statue in Slimes)
        {
            if (statue.IsShown)
            {
                _targetJumpSpots.Add(statue);
            }
        }
    }

    /// <summary>Counts <paramref name="deltaTime"/> towards the next visit to the player's farm.</summary>
    public void Advance(float deltaTime) => _timer += deltaTime;

    protected override void Start()
    {
        MakeTargetsList();
        MakeJumpTargetsList();
        _timer = 0f;
    }

    protected override void Update() => Advance(World.Time.DeltaTime);
}
