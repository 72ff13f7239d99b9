using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>A pickup that gives one unit of an item when it reaches the player.</summary>
public sealed class InventoryItemPickup : BezierPickup
{
    // One stream per running game: another game's pickups are not this one's.
    private static readonly WorldLocal<Subject<(InventoryItemPickup Sender, ItemConfig Item)>> PickedUp = new(static () => new());

    /// <summary>Every collected item pickup of the game, with the item it gives, before the pickup goes away.</summary>
    public static Observable<(InventoryItemPickup Sender, ItemConfig Item)> OnPickedUp => PickedUp.Value;

    public GameObject? m_originalVisual;

    /// <summary>The smaller model a pickup shows while it lies in the world.</summary>
    public GameObject? m_smallVisual;

    public ItemConfig m_item = null!;

    public ItemConfig Item => m_item;

    public void SetSmallVisualModel()
    {
        m_originalVisual?.SetActive(false);
        m_smallVisual?.SetActive(true);
    }

    public void ChangeCollectRadious(float radius) => m_collectRadius = radius;

    /// <summary>True for a drop already counted in the player's saved inventory; its collection settles the debt.</summary>
    public bool Owed { get; set; }

    /// <summary>The pool this pickup goes back to when collected; none for a pickup that is destroyed.</summary>
    internal PickupPool? Pool { get; set; }

    public override void Collect()
    {
        PickedUp.In(World).OnNext((this, m_item));
        base.Collect();
    }

    protected override void Remove()
    {
        if (Pool is { } pool)
        {
            pool.Return(this);
        }
        else
        {
            base.Remove();
        }
    }

    /// <summary>Called by the pool as it takes the pickup back.</summary>
    internal void Reset()
    {
        Owed = false;
        ResetForReuse();
    }
}
