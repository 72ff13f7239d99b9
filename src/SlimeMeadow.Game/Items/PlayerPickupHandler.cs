/*
 * Turns each pickup event of this component's own world into one unit in the inventory, from Start
 * until OnDestroy ends the subscription.
 */
using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>Puts one unit of every collected pickup's item into the player's inventory.</summary>
public sealed class PlayerPickupHandler : Component
{
    /// <summary>The player's inventory; the project's one when the scene sets none.</summary>
    public PlayerInventory? m_playerInventoryController;

    private IDisposable? _subscription;

    protected override void Start()
    {
        m_playerInventoryController ??= Scene.Container.TryResolve<PlayerInventory>();
        // OnPickedUp is static, so without the world check a pickup in another world would also be
        // credited here.
        _subscription = InventoryItemPickup.OnPickedUp
            .Where(this, static (e, self) => e.Sender.World == self.World)
            .Subscribe(this, static (e, self) => self.Collect(e.Sender, e.Item));
    }

    private void Collect(InventoryItemPickup pickup, ItemConfig item)
    {
        // With no inventory set or resolved, nothing is added and Owed stays as it was.
        if (m_playerInventoryController is not { } owner)
        {
            return;
        }

        void Take()
        {
            // Clearing the flag means a repeated event for this pickup doesn't settle twice.
            if (pickup.Owed)
            {
                pickup.Owed = false;
                owner.Settle(item.ID);
            }

            owner.Data.AddItem(pickup, item.ID, 1);
        }

        // Settling and adding go to ProgressWrites together, as one PickUp action.
        if (Scene.Container.TryResolve<ProgressWrites>() is { } writes)
        {
            writes.Run(PlayerAction.PickUp, Take);
        }
        else
        {
            Take();
        }
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
