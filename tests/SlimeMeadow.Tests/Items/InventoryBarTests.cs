/*
 * Exercises the quick-use bar from both ends: digit keys and clicks change the inventory's active
 * slot, and changes to the inventory show up in the cells. The nested Bar builds a world, an
 * inventory and a row of cells, joins them with Setup and runs one frame before a test looks at
 * them. Cell i stands for slot i, and -1 means no slot, both in a cell's NumberInInventory and in
 * the active slot. One test uses the farm's own bar instead of the nested one.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Items;

/// <summary>Runs on its own: one case opens the settings panel, a flag the whole game shares.</summary>
public sealed class InventoryBarTests
{
    /// <summary>A live scene with an inventory bar over an inventory of a tool and production kinds.</summary>
    private sealed class Bar
    {
        /// <param name="cells">How many cells the bar has.</param>
        /// <param name="slots">How many slots the inventory has: the tool and <paramref name="slots"/> - 1 production kinds.</param>
        public Bar(int cells, int slots)
        {
            // The world reads this very InputState, which is how the keys set in Tap reach the
            // bar.
            var world = new World(Input);
            world.Scenes.Register("Bar", _ => { });
            Scene = world.Scenes.LoadSceneNow("Bar");
            // The tool comes first and goo1 to goo10 follow, so Items[i] lands in slot i as long
            // as the kinds are added in order. That allows at most 11 slots.
            Items = [TestItems.Tool(), .. Enumerable.Range(1, 10).Select(i => (ItemConfig)new ProductionConfig { m_ID = "goo" + i, m_icon = "icon-goo" + i })];
            Inventory = new LimitlessInventory(Items);
            Inventory.AddItem(this, Items[0].ID, 1);
            // Slot i gets i + 1 units, so the counts differ from slot to slot: slot 1 holds 2,
            // slot 2 holds 3.
            for (var i = 1; i < slots; i++)
            {
                Inventory.AddItem(this, Items[i].ID, i + 1);
            }

            var bar = Scene.CreateObject("Bar");
            Cells = Enumerable.Range(0, cells).Select(i => Cell(bar, i)).ToArray();
            Component = bar.AddComponent(new UIFastUseInventorySlots { m_uIInventoryItems = Cells });
            Component.Setup(Inventory);
            Step();
        }

        public InputState Input { get; } = new();

        public Scene Scene { get; }

        public ItemConfig[] Items { get; }

        public LimitlessInventory Inventory { get; }

        public UIInventoryItem[] Cells { get; }

        public UIFastUseInventorySlots Component { get; }

        public int Active => Inventory.ActiveSlot.CurrentValue;

        public void Step() => Scene.World.Step(1 / 60f);

        /// <summary>
        /// Press and release get a frame each, so the bar sees the key down for one frame and a
        /// later tap counts as a new press.
        /// </summary>
        public void Tap(string key)
        {
            Input.SetKey(key, true);
            Step();
            Input.SetKey(key, false);
            Step();
        }

        public void Click(int cell) => Cells[cell].m_buttonInvoker.m_button!.Click();

        private UIInventoryItem Cell(GameObject bar, int index)
        {
            var go = Scene.CreateObject("Cell" + index, bar.Transform);
            // The button goes on before the invoker, which has to find it by itself: nothing here
            // assigns the m_button that Click uses.
            go.AddComponent<UiButton>();
            var invoker = go.AddComponent<ReactiveButtonInvoker>();
            var selected = Scene.CreateObject("Selected", go.Transform);
            var icon = Scene.CreateObject("Icon", go.Transform).AddComponent<UiImage>();
            var amount = Scene.CreateObject("Amount", go.Transform).AddComponent<UiText>();
            return go.AddComponent(new UIInventoryItem { m_buttonInvoker = invoker, m_selected = selected, m_icon = icon, m_amountText = amount });
        }
    }

    /// <summary>Cells, slots, the digit key tapped, and the active slot after it (-1: none).</summary>
    public static TheoryData<int, int, string, int> Keys => new()
    {
        { 5, 7, "1", 0 },
        { 5, 7, "5", 4 },
        { 5, 7, "6", -1 },
        { 5, 3, "3", 2 },
        { 5, 3, "4", -1 },
        { 5, 3, "5", -1 },
        { 9, 11, "9", 8 },
        { 9, 11, "0", -1 },
    };

    /// <summary>
    /// Key n stands for cell n - 1 and works only if that cell exists and has a slot. With 5 cells
    /// and 3 slots, "3" selects slot 2 while "4" meets an empty cell; with 5 cells and 7 slots, "6"
    /// has no cell although slot 5 exists. "0" is not a tenth key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void A_digit_key_selects_its_cell_only_when_the_cell_shows_a_slot(int cells, int slots, string key, int active)
    {
        var bar = new Bar(cells, slots);

        bar.Tap(key);

        Assert.Equal(active, bar.Active);
    }

    [Fact]
    public void Cells_past_the_slots_are_cleared_and_slots_past_the_cells_are_not_shown()
    {
        var few = new Bar(5, 3);
        Assert.Equal([0, 1, 2, -1, -1], few.Cells.Select(c => c.NumberInInventory));
        Assert.Equal([true, true, true, false, false], few.Cells.Select(c => c.m_icon.GameObject.ActiveSelf));

        // Seven slots over five cells: slots 5 and 6 get no cell, and the last cell still shows
        // slot 4 and not the newest item.
        var many = new Bar(5, 7);
        Assert.Equal([0, 1, 2, 3, 4], many.Cells.Select(c => c.NumberInInventory));
        Assert.Equal(many.Items[4].Icon, many.Cells[4].m_icon.Sprite);
    }

    [Fact]
    public void A_cell_shows_its_slots_count_as_it_changes_and_a_tools_cell_shows_none()
    {
        var bar = new Bar(3, 2);
        Assert.False(bar.Cells[0].m_amountText.GameObject.ActiveSelf);
        Assert.True(bar.Cells[1].m_amountText.GameObject.ActiveSelf);
        Assert.Equal("2", bar.Cells[1].m_amountText.Text);

        // The bar gave slot 1 two units, so 40 more make 42. No frame is run in between: the text
        // must follow the count at once.
        bar.Inventory.AddItem(this, bar.Items[1].ID, 40);

        Assert.Equal("42", bar.Cells[1].m_amountText.Text);
    }

    [Fact]
    public void Clicking_a_cell_selects_its_slot_clicking_it_again_deselects_it_and_the_highlight_follows()
    {
        var bar = new Bar(5, 3);

        // The slots are 0 to 2, so cells 1 and 2 can be selected, while cell 4, clicked last, has
        // nothing behind it.
        bar.Click(2);
        Assert.Equal(2, bar.Active);
        Assert.Equal([false, false, true, false, false], bar.Cells.Select(c => c.m_selected.ActiveSelf));
        Assert.True(bar.Cells[2].Selected.CurrentValue);

        bar.Click(1);
        Assert.Equal(1, bar.Active);
        Assert.False(bar.Cells[2].Selected.CurrentValue);

        bar.Click(1);
        Assert.Equal(-1, bar.Active);
        Assert.All(bar.Cells, c => Assert.False(c.m_selected.ActiveSelf));

        bar.Click(4);
        Assert.Equal(-1, bar.Active);
    }

    [Fact]
    public void A_click_while_the_settings_panel_is_open_does_nothing()
    {
        var bar = new Bar(5, 3);
        // The flag is static and outlives this test, so it is reset in a finally block; left on,
        // it would block the clicks of later tests.
        Game.Toolkit.Settings.IsActive = true;
        try
        {
            bar.Click(1);
        }
        finally
        {
            Game.Toolkit.Settings.IsActive = false;
        }

        Assert.Equal(-1, bar.Active);
        // The same click works once the panel is closed, which shows that the flag held it back
        // and not the cell.
        bar.Click(1);
        Assert.Equal(1, bar.Active);
    }

    [Fact]
    public void The_farms_bar_has_nine_cells_and_a_cell_whose_slot_goes_away_shows_neither_icon_nor_count()
    {
        var scene = TestItems.LiveScene();
        var slime = TestItems.Slime();
        var inventory = new LimitlessInventory([TestItems.Tool(), slime]);
        // This Tool() is another object than the one in the catalogue above; the inventory goes by
        // ID, so a fresh config serves as well.
        inventory.AddItem(this, TestItems.Tool().ID, 1);
        inventory.AddItem(this, slime.ID, 1);
        var bar = Game.Scenes.FarmInventoryBar.Build(scene);
        bar.Setup(inventory);
        Assert.Equal(9, bar.m_uIInventoryItems.Length);
        Assert.True(bar.m_uIInventoryItems[1].m_amountText.GameObject.ActiveInHierarchy);

        // This takes the slime's last unit, and its slot goes with it. Cell 1 then has no slot and
        // must hide what it showed before.
        inventory.RemoveItem(this, slime.ID, 1);

        var cleared = bar.m_uIInventoryItems[1];
        Assert.Equal(-1, cleared.NumberInInventory);
        Assert.False(cleared.m_icon.GameObject.ActiveInHierarchy);
        Assert.False(cleared.m_amountText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_item_rebuilds_every_cell_and_the_selected_cell_announces_itself_again()
    {
        var bar = new Bar(5, 3);
        // The click comes before the subscriptions, so the list records what the rebuild announces
        // and not the click itself.
        bar.Click(2);
        var announced = new List<int>();
        for (var i = 0; i < bar.Cells.Length; i++)
        {
            // Each handler needs its own copy: closures over i would share one variable and all
            // report 5 after the loop.
            var index = i;
            bar.Cells[i].OnSelected.Subscribe(_ => announced.Add(index));
        }

        // Items[5] is a kind the inventory does not hold yet, so it opens a fourth slot, index 3,
        // and does not just raise a count.
        bar.Inventory.AddItem(this, bar.Items[5].ID, 1);

        Assert.Equal([2], announced);
        Assert.Equal(3, bar.Cells[3].NumberInInventory);
        Assert.Equal(bar.Items[5].Icon, bar.Cells[3].m_icon.Sprite);
    }
}
