using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>One step of the first-day tutorial: it starts on <see cref="Init"/>, ends on <see cref="Complete"/>, and tells its guides both.</summary>
public abstract class TutorialStage : Component
{
    public string m_description = string.Empty;

    /// <summary>The kind of item the player must hold for a relaunch to resume at this stage; none needs nothing.</summary>
    public InventoryItemType? m_resumeNeeds;

    private readonly Subject<TutorialStage> _onStarted = new();
    private readonly Subject<Unit> _onCompleted = new();

    /// <summary>The instruction the message panel shows while the stage runs.</summary>
    public string Description => m_description;

    public Observable<TutorialStage> OnStarted => _onStarted;

    public Observable<Unit> OnCompleted => _onCompleted;

    /// <summary>
    /// Whether a relaunch can pick the tutorial up at this stage with what the player has now; a
    /// stage that can readies itself for it (the stages that follow a bed take one).
    /// </summary>
    public virtual bool TryResume(IInventory inventory) => m_resumeNeeds is not { } type || Holds(inventory, type);

    /// <summary>Starts the stage; overrides do their own work first and call this last.</summary>
    public virtual void Init() => _onStarted.OnNext(this);

    /// <summary>Ends the stage; overrides do their own work first and call this last.</summary>
    public virtual void Complete() => _onCompleted.OnNext(Unit.Default);

    protected static bool Holds(IInventory inventory, InventoryItemType type) => inventory.GetAllSlotsByItemType(type).Length > 0;

    protected override void OnDestroy()
    {
        _onStarted.Dispose();
        _onCompleted.Dispose();
    }
}
