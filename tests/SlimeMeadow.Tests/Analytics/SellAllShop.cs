/*
 * Builds the sell-all buttons and their analytics observer on a farm, for tests that sell and then
 * look at what was sent or saved. The inventory and wallet are created once and can be handed to a
 * later shop, while buttons and observer are new each time. Carry fills the inventory, and a Sell
 * on either button empties it into the wallet.
 */
using SlimeMeadow.Game.Analytics;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Analytics;

/// <summary>The two sell-all buttons over the player's inventory and wallet, with their observer.</summary>
internal sealed class SellAllShop
{
    public static readonly ProductionConfig Goo = TestItems.Production();

    private readonly PlayerInventory _inventory;
    private readonly PlayerStatsController _wallet;

    public SellAllShop(AnalyticsFarm run, SellAllShop? before = null)
    {
        // An earlier shop must come from the same run, because its inventory is already set up on
        // that run's store and registered in its container.
        if (before is not null)
        {
            (_inventory, _wallet) = (before._inventory, before._wallet);
        }
        else
        {
            // The inventory lives in the persistent scene, apart from the farm scene that holds
            // the buttons, so destroying the shop's object leaves it alone.
            _inventory = run.Farm.World.Scenes.Persistent.CreateObject("Inventory").AddComponent(new PlayerInventory { m_itemConfigs = [Goo] });
            _inventory.Setup(run.Farm.Store);
            _wallet = new PlayerStatsController();
            _wallet.Setup(run.Farm.Store);
            run.Farm.World.ProjectContainer.Builder().RegisterInstance(_inventory);

            // A new player's inventory starts with one of the first item; these tests start empty.
            foreach (var slot in _inventory.Data.GetAllSlotsByItemType(InventoryItemType.Production))
            {
                _inventory.Data.DeleteSlot(slot);
            }
        }

        var go = run.Farm.Scene.CreateObject("SellShop");
        Simple = go.AddComponent<SellAllProductionButton>();
        ForReward = go.AddComponent<SellAllProductionForRewardButton>();
        Simple.Setup(_inventory.Data, _wallet.Data);
        ForReward.Setup(_inventory.Data, _wallet.Data);
        // The observer comes last because it is given both buttons, which must already exist.
        Analytics = go.AddComponent(new SellAllAnalytics { m_sellAllProductionButton = Simple, m_sellAllProductionForRewardButton = ForReward });
    }

    public SellAllProductionButton Simple { get; }

    public SellAllProductionForRewardButton ForReward { get; }

    public SellAllAnalytics Analytics { get; }

    public void Carry(int amount) => _inventory.Data.AddItem(this, Goo.ID, amount);
}
