using System.Runtime.CompilerServices;
using R3;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// One of the farm's extras: round and round it walks somewhere, idles, walks again, dances,
/// follows the player (when nobody else does) and hops on a slime statue, greeting the player who
/// comes near. At most one of them follows the player at a time in a running game.
/// </summary>
public sealed class EntertainingBot : AIController
{
    public const int WalkIndex = 0;
    public const int IdleIndex = 1;
    public const int SecondWalkIndex = 2;
    public const int DanceIndex = 3;
    public const int PursueIndex = 4;
    public const int StatueIndex = 5;

    // The one who follows the player, kept for each running game apart.
    private static readonly ConditionalWeakTable<World, StrongBox<EntertainingBot?>> Pursuers = new();

    private readonly Subject<AIState> _stateChange = new();
    private readonly AIState[] _states =
    [
        new WalkingState(),
        new IdleState(),
        new WalkingState(),
        new DancerState(),
        new PursuerState(),
        new SlimeJumpingState(),
    ];

    /// <summary>The state to begin with; one past the last is lowered to the last.</summary>
    public int m_startStateId;

    private int _currentStateIndex;

    public override string Kind => "entertaining";

    /// <summary>Every state entered, with that state, just after its entry.</summary>
    public Observable<AIState> OnCurrentStateChange => _stateChange;

    public int CurrentStateIndex => _currentStateIndex;

    public IReadOnlyList<AIState> States => _states;

    /// <summary>The bot that follows the player in <paramref name="world"/> now, if any.</summary>
    public static EntertainingBot? CurrentPursuer(World world) =>
        Pursuers.TryGetValue(world, out var box) ? box.Value : null;

    private StrongBox<EntertainingBot?> PursuerBox => Pursuers.GetValue(World, static _ => new StrongBox<EntertainingBot?>());

    /// <summary>Starts state <paramref name="index"/>: its entry, the follower's place when it is the follow, then the news.</summary>
    public void StartState(int index)
    {
        _currentStateIndex = index;
        var state = _states[index];
        CurrentState = state;
        state.Enter(this);
        if (index == PursueIndex)
        {
            PursuerBox.Value = this;
        }

        _stateChange.OnNext(state);
    }

    /// <summary>The next state round the loop; the follow is skipped while another bot follows.</summary>
    public override void ChangeState()
    {
        var box = PursuerBox;
        if (_currentStateIndex == PursueIndex && ReferenceEquals(box.Value, this))
        {
            box.Value = null;
        }

        var next = (_currentStateIndex + 1) % _states.Length;
        if (next == PursueIndex && box.Value is not null && !ReferenceEquals(box.Value, this))
        {
            next = StatueIndex;
        }

        StartState(next);
    }

    protected override void Start()
    {
        base.Start();
        StartState(Math.Clamp(m_startStateId, 0, _states.Length - 1));
    }

    protected override void Update() => RunCurrentState(World.Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (Pursuers.TryGetValue(World, out var box) && ReferenceEquals(box.Value, this))
        {
            box.Value = null;
        }

        _stateChange.Dispose();
    }
}
