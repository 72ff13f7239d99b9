using R3;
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
        _subscription = InventoryItemPickup.OnPickedUp
            .Where(this, static (e, self) => e.Sender.World == self.World)
            .Subscribe(this, static (e, self) => self.m_playerInventoryController?.Data.AddItem(e.Sender, e.Item.ID, 1));
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
