/*
 * Specifies the inventory as an ordered list of slots with one active index, where -1 means no
 * selection. The cases cover counts, deletion, selection, loading of saved slots and showing the
 * active item in the hand. A stack whose count falls to 0 loses its slot, and the selection is
 * then moved or cleared; this happens inside the call, so no case steps a world. With builds an
 * inventory over four shared kinds, and IndexChanges records the index so that passing values are
 * checked along with the final one.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Items;

public sealed class LimitlessInventoryTests
{
    private readonly ToolConfig _glove = TestItems.Tool("glove");
    private readonly EggConfig _eggs = TestItems.Egg("eggs");
    private readonly ProductionConfig _goo = TestItems.Production("goo");
    private readonly SlimeConfig _slimes = TestItems.Slime("slimes");

    /// <summary>
    /// Adds 3 of each named item, so slots follow the order of the ids and stacks start at 3, while
    /// the tool stays at 1. All four kinds are configured even when they are not added.
    /// </summary>
    private LimitlessInventory With(params string[] ids)
    {
        var inventory = new LimitlessInventory([_glove, _eggs, _goo, _slimes]);
        foreach (var id in ids)
        {
            inventory.AddItem(this, id, 3);
        }

        return inventory;
    }

    private static List<int> IndexChanges(IInventory inventory, out IDisposable subscription)
    {
        var seen = new List<int>();
        // Subscribing delivers the current index at once; Skip(1) drops it, so the list holds only
        // later changes. The caller must dispose the subscription.
        subscription = inventory.ActiveSlot.Skip(1).Subscribe(seen.Add);
        return seen;
    }

    private static string[] Ids(IInventory inventory) => inventory.GetAllSlots().Select(s => s.Data.ID).ToArray();

    /// <summary>
    /// The tool's slot must survive all of this: taking 7 from a count of 1 would delete any other
    /// item's slot.
    /// </summary>
    [Fact]
    public void A_tool_counts_one_however_much_is_added_removed_or_used()
    {
        var inventory = With();

        inventory.AddItem(this, "glove", 5);
        Assert.Equal(1, inventory.GetSlot(0).Data.Amount.Value);

        inventory.AddItem(this, "glove", 5);
        inventory.RemoveItem(this, "glove", 7);
        inventory.ChangeActiveSlot(0);
        inventory.UseActiveItem(this);

        Assert.Equal(["glove"], Ids(inventory));
        Assert.Equal(1, inventory.GetSlot(0).Data.Amount.Value);
    }

    [Fact]
    public void Adding_and_removing_change_the_count_and_the_saved_record_follows()
    {
        var inventory = With("goo");
        // The slot is held across both calls, so they must change it in place: 3 + 4 - 2 = 5.
        // Origin is the record that gets saved and has to show the same number.
        var slot = inventory.GetSlotById("goo")!;

        inventory.AddItem(this, "goo", 4);
        inventory.RemoveItem(this, "goo", 2);

        Assert.Equal(5, slot.Data.Amount.Value);
        Assert.Equal(5, slot.Data.Origin.Amount);
    }

    /// <summary>
    /// Plain int addition would turn int.MaxValue + 1 into a negative count, and such a count
    /// deletes the slot. The last row adds a negative amount and lands exactly on 0: the slot goes,
    /// the lookup gives null, and the assertion reads that as 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, -int.MaxValue, 0)]
    public void A_count_stops_at_its_largest_value_instead_of_wrapping_round_and_losing_the_slot(int start, int added, int count)
    {
        var inventory = new LimitlessInventory([_goo]);
        inventory.AddItem(this, "goo", start);

        inventory.AddItem(this, "goo", added);

        Assert.Equal(count, inventory.GetSlotById("goo")?.Data.Amount.Value ?? 0);
    }

    /// <summary>
    /// The slot really enters the list, at index 1 behind the glove, before it is removed.
    /// Listeners therefore get a matching pair of events and must cope with a slot that is gone
    /// again at once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_empty_amount_of_a_new_item_appears_and_is_deleted_at_once(int amount)
    {
        var inventory = With("glove");
        var events = new List<string>();
        using var added = inventory.Slots.ObserveAdd().Subscribe(e => events.Add($"add {e.Index} {e.Value.Data.ID}"));
        using var removed = inventory.Slots.ObserveRemove().Subscribe(e => events.Add($"remove {e.Index} {e.Value.Data.ID}"));

        inventory.AddItem(this, "goo", amount);

        Assert.Equal(["add 1 goo", "remove 1 goo"], events);
        Assert.Equal(["glove"], Ids(inventory));
    }

    /// <summary>
    /// Deleting a slot in front of the active one moves the active item down by one. In the first
    /// row only two slots remain, so the old index 2 no longer exists, and listeners see -1 before
    /// 1. In the second row index 2 still exists, and they see only 1. Deleting a later slot
    /// changes nothing, and deleting the active one clears the selection.
    /// </summary>
    public static TheoryData<string[], int, string, int[], int, string[]> Deletions => new()
    {
        // slots, active, deleted, index changes seen, final index, slots left
        { ["glove", "eggs", "slimes"], 2, "eggs", [-1, 1], 1, ["glove", "slimes"] },
        { ["glove", "eggs", "goo", "slimes"], 2, "eggs", [1], 1, ["glove", "goo", "slimes"] },
        { ["glove", "eggs", "goo", "slimes"], 2, "slimes", [], 2, ["glove", "eggs", "goo"] },
        { ["glove", "eggs", "goo"], 1, "eggs", [-1], -1, ["glove", "goo"] },
        { ["glove", "eggs", "goo"], 2, "goo", [-1], -1, ["glove", "eggs"] },
        { ["glove", "eggs", "goo"], -1, "eggs", [], -1, ["glove", "goo"] },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deleting_a_slot_keeps_the_selection_on_the_same_item(string[] slots, int active, string deleted, int[] changes, int final, string[] left)
    {
        var inventory = With(slots);
        if (active >= 0)
        {
            inventory.ChangeActiveSlot(active);
        }

        // Recording starts after the selection is made, so the list holds only what the deletion
        // causes.
        var seen = IndexChanges(inventory, out var subscription);
        using (subscription)
        {
            inventory.DeleteSlot(inventory.GetSlotById(deleted)!);
        }

        Assert.Equal(changes, seen);
        Assert.Equal(final, inventory.ActiveSlot.CurrentValue);
        Assert.Equal(left, Ids(inventory));
    }

    [Fact]
    public void Deleting_a_slot_of_another_inventory_changes_nothing()
    {
        var inventory = With("glove", "eggs");
        inventory.ChangeActiveSlot(1);
        // This slot has the same item ID as slot 1 here and is at index 0 of its own list.
        // Deleting by ID or by index would therefore remove something; only the slot object itself
        // may decide.
        var stranger = With("eggs").GetSlot(0);

        inventory.DeleteSlot(stranger);

        Assert.Equal(["glove", "eggs"], Ids(inventory));
        Assert.Equal(1, inventory.ActiveSlot.CurrentValue);
    }

    [Fact]
    public void Using_the_last_unit_deletes_the_slot_and_clears_the_selection_before_returning()
    {
        var inventory = With("glove");
        // Added here and not through With, which would give 3 units, so that a single use brings
        // the count to 0.
        inventory.AddItem(this, "slimes", 1);
        inventory.ChangeActiveSlot(1);

        inventory.UseActiveItem(this);

        Assert.Equal(["glove"], Ids(inventory));
        Assert.Equal(-1, inventory.ActiveSlot.CurrentValue);
        Assert.Null(inventory.GetActiveItem());
    }

    [Fact]
    public void Choosing_the_active_slot_again_deselects_it()
    {
        var inventory = With("glove", "eggs", "goo");
        inventory.ChangeActiveSlot(0);
        // Index 0 is already active when recording starts. The first choice of 2 moves the
        // selection, and the second works as a toggle and gives -1.
        var seen = IndexChanges(inventory, out var subscription);

        using (subscription)
        {
            inventory.ChangeActiveSlot(2);
            inventory.ChangeActiveSlot(2);
        }

        Assert.Equal([2, -1], seen);
    }

    [Fact]
    public void Removing_an_item_that_is_not_there_does_nothing()
    {
        var inventory = With("glove", "goo");
        var events = 0;
        using var removed = inventory.Slots.ObserveRemove().Subscribe(_ => events++);

        inventory.RemoveItem(this, "eggs", 1);
        inventory.RemoveItem(this, "GOO", 1); // IDs are case-sensitive

        Assert.Equal(0, events);
        Assert.Equal(3, inventory.GetSlotById("goo")!.Data.Amount.Value);
    }

    [Fact]
    public void An_item_without_a_configuration_is_left_out_with_a_warning_naming_it()
    {
        var inventory = With("glove");
        // Capturing has to begin before the add, because the warning is logged during that call.
        using var log = Log.Capture();

        inventory.AddItem(this, "moon-rock", 2);

        Assert.Equal(["glove"], Ids(inventory));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'moon-rock'", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_slots_come_back_in_order_without_a_selection_and_unknown_or_empty_ones_are_skipped()
    {
        ItemSlotData[] saved =
        [
            new("glove", 5), new("moon-rock", 2), new("slimes", 4), new("eggs", 0), new("goo", 7),
        ];
        using var log = Log.Capture();

        // The tool's saved 5 comes back as 1. The unknown ID and the eggs with a count of 0 are
        // dropped and the rest close up, so goo, fifth in the saved list, becomes slot 2.
        var inventory = new LimitlessInventory(saved, [_glove, _eggs, _goo, _slimes]);

        Assert.Equal(["glove", "slimes", "goo"], Ids(inventory));
        Assert.Equal([1, 4, 7], inventory.GetAllSlots().Select(s => s.Data.Amount.Value));
        Assert.Equal(-1, inventory.ActiveSlot.CurrentValue);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'moon-rock'", StringComparison.Ordinal));

        // The deleted empty slot no longer listens to its count.
        inventory.GetSlotById("goo")!.Remove(this, 7);
        // The 7 units were taken through the slot and not through the inventory, and the slot is
        // deleted all the same.
        Assert.Equal(["glove", "slimes"], Ids(inventory));
    }

    [Fact]
    public void Slots_by_type_keep_slot_order()
    {
        var other = TestItems.Production("gem");
        var inventory = new LimitlessInventory([_glove, _goo, _slimes, other]);
        inventory.AddItem(this, "goo", 1);
        inventory.AddItem(this, "slimes", 1);
        inventory.AddItem(this, "gem", 1);

        // The slime slot lies between the two production slots and is left out without changing
        // their order. A type that has no slots gives an empty result, not null.
        Assert.Equal(["goo", "gem"], inventory.GetAllSlotsByItemType(InventoryItemType.Production).Select(s => s.Data.ID));
        Assert.Empty(inventory.GetAllSlotsByItemType(InventoryItemType.Egg));
    }

    [Fact]
    public void Without_a_selection_the_object_is_asked_about_an_empty_hand()
    {
        var inventory = With("glove");
        var accepting = TestItems.Place(new FixedAnswerObject(true));

        // The second value follows the object's answer and is false when there is no object. With
        // nothing selected the object is still asked, with null as the item, so it can accept an
        // empty hand.
        Assert.Equal((false, false), inventory.IsActiveItemUsable(this, null));
        Assert.Equal((false, true), inventory.IsActiveItemUsable(this, accepting));
        Assert.Equal([null], accepting.Asked);

        inventory.ChangeActiveSlot(0);
        Assert.Equal((false, true), inventory.IsActiveItemUsable(this, accepting));
        Assert.Same(_glove, accepting.Asked[1]);
    }

    [Fact]
    public void The_hand_shows_the_active_item_and_nothing_once_the_selection_is_gone()
    {
        var hand = TestItems.LiveScene().CreateObject("Hand").Transform;
        var inventory = With("glove", "slimes");

        inventory.ChangeActiveSlot(1);
        inventory.ActivateActiveItem(hand);
        Assert.Equal(["slimes model"], hand.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

        // Choosing slot 1 again clears the selection. The hand is handed over on each call, so
        // ActivateActiveItem runs again to bring it up to date.
        inventory.ChangeActiveSlot(1);
        inventory.ActivateActiveItem(hand);
        Assert.DoesNotContain(hand.Children, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_inventory_still_clears_the_hand()
    {
        var hand = TestItems.LiveScene().CreateObject("Hand").Transform;
        var inventory = With();
        inventory.AddItem(this, "slimes", 1);
        inventory.ChangeActiveSlot(0);
        inventory.ActivateActiveItem(hand);

        // Using the only unit empties the slot list. If the next call returned early on an empty
        // list, the old model would stay visible; instead it is hidden and remains as a child.
        inventory.UseActiveItem(this);
        inventory.ActivateActiveItem(hand);

        Assert.Empty(inventory.GetAllSlots());
        Assert.Single(hand.Children);
        Assert.False(hand.GetChild(0).GameObject.ActiveSelf);
    }
}
