namespace SlimeMeadow.Game.Tutorial;

/// <summary>One authored tutorial stage: what it is, what it says, and how it is guided.</summary>
public sealed class TutorialStageContent
{
    public required TutorialStageKind Kind { get; init; }

    public required string Description { get; init; }

    /// <summary>The scene object the guide line points at while the stage runs; none draws no line.</summary>
    public string? Goal { get; init; }

    /// <summary>The bed holders whose beds a planting stage watches; empty watches every bed.</summary>
    public IReadOnlyList<string> Beds { get; init; } = [];

    /// <summary>The interface button a click stage waits for.</summary>
    public string? Button { get; init; }

    public bool SendAnalytics { get; init; }

    public string? StartEvent { get; init; }

    public string? CompleteEvent { get; init; }

    /// <summary>Seconds the closing words stay up.</summary>
    public float Time { get; init; } = 10f;

    /// <summary>Point a finger at the interact button whenever a garden bed is offered.</summary>
    public bool InteractFinger { get; init; }

    /// <summary>Point a finger at this inventory cell (1-based) until it is taken in hand.</summary>
    public int? InventoryCell { get; init; }

    /// <summary>Point a finger at the click stage's button while it is on screen.</summary>
    public bool ButtonFinger { get; init; }

    /// <summary>The kind of item the player must hold for a relaunch to resume at this stage; none needs nothing.</summary>
    public Items.InventoryItemType? ResumeNeeds { get; init; }
}
