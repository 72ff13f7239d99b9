using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// A bot of the farm: a walker with an animator and a few states of its own, of which one runs at
/// a time; each frame the current state acts and is then asked whether it is done, and a finished
/// state makes the bot choose and enter its next.
/// </summary>
public abstract class AIController : Component
{
    public const string MissingHolderError = "Not Found AITargetsHolder";

    public CustomNavAgent? m_agent;
    public Animator? m_animator;
    public BotCurve m_jumpCurve = BotCurve.Hop;
    private float _jumpDuration = 1f;
    private bool _holderLooked;

    /// <summary>The seconds one hop takes; never under 1.</summary>
    public float m_jumpDuration
    {
        get => _jumpDuration;
        set => _jumpDuration = MathF.Max(1f, value);
    }

    /// <summary>The scene's destinations; none (with an error in the log) when the scene has none.</summary>
    public AITargetsHolder? TargetsHolder { get; private set; }

    /// <summary>The spot the bot holds now.</summary>
    public AITargetSpot? CurrentTarget { get; private set; }

    /// <summary>The state running now; none before the first starts.</summary>
    public AIState? CurrentState { get; protected set; }

    /// <summary>What kind of bot this is, as the report names it.</summary>
    public abstract string Kind { get; }

    public CustomNavAgent Agent => m_agent ?? throw new InvalidOperationException($"The bot {Name} has no navigation agent.");

    public Animator? Animator => m_animator;

    public BotCurve JumpCurve => m_jumpCurve;

    public float JumpDuration => _jumpDuration;

    /// <summary>The body the bot turns towards the player (its figure), when it has one apart from its own object.</summary>
    public Transform? Model { get; set; }

    /// <summary>Picks the next state and enters it.</summary>
    public abstract void ChangeState();

    /// <summary>Makes <paramref name="target"/> the bot's spot, letting go of the one it held.</summary>
    public void ChangeCurrentTarget(AITargetSpot target)
    {
        if (CurrentTarget is not null)
        {
            CurrentTarget.ClosedBy = null;
        }

        CurrentTarget = target;
        target.Close(this);
    }

    /// <summary>One frame of the bot: the current state acts, then the state current after that is asked whether it is done.</summary>
    public void RunCurrentState(float deltaTime)
    {
        CurrentState?.Act(this, deltaTime);
        CurrentState?.CheckIfFinished(this);
    }

    protected override void Awake() => FindHolder(logMissing: false);

    protected override void Start() => FindHolder(logMissing: true);

    private void FindHolder(bool logMissing)
    {
        TargetsHolder ??= Scene.FindComponent<AITargetsHolder>();
        if (TargetsHolder is null && logMissing && !_holderLooked)
        {
            _holderLooked = true;
            Log.Error(MissingHolderError);
        }
    }
}
