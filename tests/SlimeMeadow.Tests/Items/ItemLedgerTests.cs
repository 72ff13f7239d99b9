/*
 * Compares the JSON that the ledger saves with what happened to the inventory. SetUp readies the
 * inventory first and then the ledger that reads it, both on one recording save service. The tests
 * move units in and out through the inventory, save, and read the stored text back.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Tests.Items;

/// <summary>The item ledger follows every unit into and out of the inventory, so the saved ledger and inventory always tell one story.</summary>
public sealed class ItemLedgerTests
{
    private readonly RecordingSaveService _service = new();
    private readonly ProductionConfig _goo = TestItems.Production("goo");
    private readonly PlayerInventory _inventory;

    public ItemLedgerTests()
    {
        _inventory = new PlayerInventory { m_itemConfigs = [TestItems.Tool(), TestItems.Slime("mint", _goo), _goo] };
    }

    /// <summary>
    /// The inventory must be set up before the ledger, which takes its opening balance from it.
    /// Anything seeded into the service has to be there before this call.
    /// </summary>
    private ItemLedger SetUp(params string[] slimesOnBeds)
    {
        _inventory.Setup(_service);
        var ledger = new ItemLedger { m_playerInventory = _inventory, m_slimesOnBeds = () => slimesOnBeds };
        ledger.Setup(_service);
        return ledger;
    }

    private string Saved(SavedRecordOwner<ItemLedgerData> ledger)
    {
        ledger.Save();
        return _service.Text("ItemLedger")!;
    }

    /// <summary>
    /// The mint's 3 spent units are 1 used and 2 removed, and planting is counted beside them, not
    /// on top. Deleting the goo slot spends all 4 units at once.
    /// </summary>
    [Fact]
    public void Units_found_used_removed_and_sold_with_their_slot_are_counted_and_the_tool_is_left_out()
    {
        var ledger = SetUp();
        var inventory = _inventory.Data;

        inventory.AddItem(this, "mint", 3);
        inventory.AddItem(this, "glove", 1);
        // Slot 0 holds the glove every new inventory starts with, so the mint is in slot 1.
        inventory.ChangeActiveSlot(1);
        inventory.UseActiveItem(this);
        ledger.Planted("mint");
        inventory.RemoveItem(this, "mint", 2); // the last two: the slot goes with them
        inventory.AddItem(this, "goo", 4);
        inventory.DeleteSlot(inventory.GetSlotById("goo")!); // a sale of all production

        Assert.Equal(
            """{"Items":[{"ID":"mint","Gained":3,"Spent":3,"Planted":1,"Removed":0},{"ID":"goo","Gained":4,"Spent":4,"Planted":0,"Removed":0}]}""",
            Saved(ledger));
    }

    [Fact]
    public void Drops_on_their_way_count_in_the_saved_inventory_and_ledger_alike_and_their_arrival_changes_neither()
    {
        var ledger = SetUp();
        _inventory.Owe(_goo, 2);
        _inventory.Save();
        var owed = (_service.Text("PlayerInventory"), Saved(ledger));

        Assert.Equal("""{"Slots":[{"ID":"glove","Amount":1},{"ID":"goo","Amount":2}]}""", owed.Item1);
        Assert.Equal("""{"Items":[{"ID":"goo","Gained":2,"Spent":0,"Planted":0,"Removed":0}]}""", owed.Item2);

        foreach (var _ in new[] { 1, 2 })
        {
            // Settling takes one unit off the debt just before the same unit is added, so owed
            // plus held stays 2 throughout: 2 + 0, 1 + 1, 0 + 2.
            _inventory.Settle("goo");
            _inventory.Data.AddItem(this, "goo", 1);
        }

        _inventory.Save();
        Assert.Equal(owed, (_service.Text("PlayerInventory"), Saved(ledger)));
    }

    [Fact]
    public void A_farm_saved_before_the_ledger_opens_it_with_what_the_inventory_and_the_beds_hold()
    {
        _service.Seed("PlayerInventory", new LimitlessInventoryData([new("glove", 1), new("mint", 2)]));

        var ledger = SetUp("mint", "mint");

        // Gained 4 is the 2 held plus the 2 on beds; the 2 on beds also count as spent and
        // planted, which leaves the 2 the inventory really has.
        Assert.Equal("""{"Items":[{"ID":"mint","Gained":4,"Spent":2,"Planted":2,"Removed":0}]}""", Saved(ledger));
    }
}
