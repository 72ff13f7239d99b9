using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>Writes the player's inventory when the game goes to the background and when it quits.</summary>
public sealed class InventorySaver : Component
{
    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            m_playerInventoryController.Save();
        }
    }

    protected override void OnApplicationQuit() => m_playerInventoryController.Save();
}
