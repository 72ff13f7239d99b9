/*
 * Tests what follows an egg purchase: the taps that open the egg, the choice of slime, the result
 * card and the saved records. Most cases buy through EggShopFixture and then drive the hatch panel
 * with keys, clicks or direct ShowCrack calls, while two boot a whole game to check key handling
 * and disposal. The slime is chosen and stored at the purchase, so the taps only reveal it. The
 * last tests alter the shipped shop and item content and expect the shop catalogue to reject it
 * with the right entry named.
 */
using System.Text.Json.Nodes;
using R3;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Shops;

public sealed class HatchTests
{
    [Fact]
    public void Three_taps_crack_and_open_the_egg_and_a_fourth_does_nothing()
    {
        using var shop = EggShopFixture.Build();
        var opened = new List<string>();
        // OnGachaOpened reports the slime when the egg opens, not when it is bought, so the list
        // stays empty until the third tap.
        using var _ = shop.Hatch.OnGachaOpened.Subscribe(s => opened.Add(s.ID));
        shop.Element(0).UpdateAmount(1);
        shop.Element(0).m_buyButtonSoft.m_button.Click();
        var crack = shop.Hatch.m_crackAnimation!.GameObject;

        // The three taps come by three routes, the F key, the egg's button and the space key, and
        // all advance the same count.
        shop.Tap("f");
        Assert.False(crack.ActiveSelf);
        Assert.Equal(10, shop.Hatch.m_touchEffect.BurstCount);
        shop.Hatch.m_eggButton.Click();
        Assert.True(crack.ActiveSelf);
        // The second tap raises the effect's burst from 10 to 60, starts the secondary effect at
        // 180 and is the one that shows the crack.
        Assert.Equal((60, 180), (shop.Hatch.m_touchEffect.BurstCount, shop.Hatch.m_touchSubEffect.BurstCount));
        shop.Tap("space");

        Assert.False(shop.Hatch.WaitingForTaps);
        Assert.True(shop.Hatch.m_droppedSlimePanel.GameObject.ActiveSelf);
        Assert.Equal(["slime-mint"], opened);
        // The call bypasses the input checks, so the panel itself must hold the count at 3 and not
        // announce the slime twice.
        shop.Hatch.ShowCrack();
        Assert.Equal(3, shop.Hatch.Clicks);
        Assert.Single(opened);
    }

    [Fact]
    public void An_egg_that_walks_its_table_gives_entries_in_order_whatever_the_draws_then_random_ones()
    {
        // Hard purchases need no stock, so the loop can buy as often as it likes without
        // restocking; 1000 hard credits cover it at 2 an egg.
        using var shop = EggShopFixture.Build(soft: 0, hard: 1000);
        var egg = shop.Element(0).m_egg;
        // The expected order rests on this content flag; without it the first eggs would be drawn
        // at random too.
        Assert.True(egg.FirstUsesGiveAllDrops);
        var got = new List<string>();
        using (GameRandom.Use(new ScriptedRandomSource(Enumerable.Repeat(0.01f, 200))))
        {
            // One purchase more than the table has entries: the extra one is the first that must
            // fall back to a random draw.
            for (var i = 0; i < egg.DroppedSlimes.Count + 1; i++)
            {
                shop.Element(0).m_buyButtonHard.m_button.Click();
                // The slime is already fixed here, before the three calls that open the egg.
                got.Add(shop.Hatch.TargetedSlime!.ID);
                shop.Hatch.ShowCrack();
                shop.Hatch.ShowCrack();
                shop.Hatch.ShowCrack();
                // The result is dismissed before the next purchase, so each round starts with a
                // closed panel.
                shop.Hatch.Close();
            }
        }

        // A draw of 0.01 is claimed by the last entry of the table.
        Assert.Equal([.. egg.DroppedSlimes.Select(d => d.Config.ID), egg.DroppedSlimes[^1].Config.ID], got);
        // The counter includes the random purchase, so it does not stop at the length of the
        // table.
        Assert.Equal(egg.DroppedSlimes.Count + 1, shop.Counters.CollectedEggs[egg]);
    }

    [Fact]
    public void A_purchase_writes_wallet_inventory_and_counter_in_one_flush_and_the_slime_is_there_before_the_taps()
    {
        using var shop = EggShopFixture.Build(soft: 100);
        shop.Element(0).UpdateAmount(1);
        // Building the shop may already have flushed, so the purchase is measured against this
        // baseline.
        var flushes = shop.Store.Store.Flushes;

        shop.Element(0).m_buyButtonSoft.m_button.Click();

        // One flush for three records means they reach the disk together, and a crash cannot keep
        // the payment and lose the slime.
        Assert.Equal(flushes + 1, shop.Store.Store.Flushes);
        Assert.Contains("save PlayerStats", shop.Store.Operations);
        Assert.Contains("save PlayerInventory", shop.Store.Operations);
        Assert.Contains("save GachaProgressData", shop.Store.Operations);
        Assert.Contains("slime-mint", shop.Store.Text("PlayerInventory"));
        // 100 soft credits less the price of 30; the hard balance is untouched.
        Assert.Equal("""{"SoftCredits":70,"HardCredits":100}""", shop.Store.Text("PlayerStats"));
        Assert.True(shop.Hatch.WaitingForTaps);
    }

    [Fact]
    public void A_purchase_that_the_store_cannot_write_leaves_the_file_as_it_was_and_a_later_write_brings_both()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("saves.db");
        using (var sqlite = new SqlitePreferenceStore(path))
        {
            var service = new PreferencesSaveService(sqlite);
            var wallet = new PlayerStatsController();
            wallet.Setup(service);
            // Writes made inside the batch are held back until it is disposed at the end of this
            // block.
            using (service.Batch())
            {
                // A wallet without a saved record starts with 120 soft credits, which is where the
                // 90 checked below comes from.
                wallet.Data.Spend(30, 0);
                sqlite.SetString("PlayerInventoryData", """{"Slots":[{"ID":"slime-mint","Amount":1}]}""");

                // Killed here: neither record is in the file.
                using var reader = new SqlitePreferenceStore(path);
                // The second store opens the same file and sees only what has been committed, much
                // as a restarted game would. It is disposed at the end of the block, before the
                // batch writes.
                Assert.Null(reader.GetString("PlayerInventoryData"));
                // The wallet record may not exist at all yet, hence the empty fallback.
                Assert.DoesNotContain("\"SoftCredits\":90", reader.GetString("PlayerStats") ?? string.Empty);
            }

            using var after = new SqlitePreferenceStore(path);
            Assert.Equal("""{"SoftCredits":90,"HardCredits":0}""", after.GetString("PlayerStats"));
            Assert.NotNull(after.GetString("PlayerInventoryData"));
        }
    }

    [Fact]
    public void F_taps_the_egg_of_an_open_hatch_instead_of_using_the_next_egg_in_hand()
    {
        using var temp = new TempFolder();
        using var game = SlimeMeadow.Tests.Scenarios.GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var inventory = game.Resolve<SlimeMeadow.Game.Items.PlayerInventory>().Data;
        inventory.AddItem(this, "egg-common", 2);
        // The eggs must be the active slot, otherwise the first F press would not use one.
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Data.ID == "egg-common"));
        var hatch = game.Session.World.Scenes.ActiveScene!.FindComponents<UIGachaPanel>().Single();
        var input = (SlimeMeadow.Platform.Input.InputState)game.Session.World.Input;

        // The first press uses an egg and opens the hatch; the other three are its taps.
        for (var press = 0; press < 4; press++)
        {
            input.SetKey("f", true);
            game.Step();
            // The release gets a frame of its own, so that the next round counts as a new press
            // and not as a held key.
            input.SetKey("f", false);
            game.Step();
        }

        Assert.True(hatch.m_droppedSlimePanel.GameObject.ActiveSelf);
        // Had a later press reached the item in hand, the second egg would be gone as well.
        Assert.Equal(1, inventory.GetAllSlots().Single(s => s.Data.ID == "egg-common").Data.Amount.Value);
        Assert.Equal(1, inventory.GetAllSlots().Where(s => s.Config.Type == SlimeMeadow.Game.Items.InventoryItemType.Slime).Sum(s => s.Data.Amount.Value));
        game.Quit();
    }

    [Fact]
    public void A_game_disposed_without_quitting_leaves_no_hatch_panel_listening_to_eggs()
    {
        using var temp = new TempFolder();
        var game = SlimeMeadow.Tests.Scenarios.GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        // The egg is a content object that remains usable after its game is disposed, so a
        // forgotten subscription on it could still fire.
        var egg = game.Resolve<GachaProgressController>().m_eggs[0];
        game.Dispose();

        // The source has no values to give; it is there to count draws. A panel still listening
        // would pick a slime and so draw.
        var source = new ScriptedRandomSource();
        using (GameRandom.Use(source))
        {
            egg.Use(this);
        }

        Assert.Equal(0, source.ValueDraws);
    }

    [Fact]
    public void The_result_card_shows_the_growth_figures_and_its_close_button_wakes_after_half_a_second()
    {
        using var shop = EggShopFixture.Build();
        var closed = 0;
        // OnClosed is reached through the type and not through this shop's panel, so the
        // subscription is disposed with the test to avoid counting later ones.
        using var _ = UIGachaPanel.OnClosed.Subscribe(_ => closed++);
        shop.Element(0).UpdateAmount(1);
        shop.Element(0).m_buyButtonSoft.m_button.Click();
        for (var i = 0; i < 3; i++)
        {
            shop.Hatch.ShowCrack();
        }

        var card = shop.Hatch.m_droppedSlimePanel;
        shop.Step();
        Assert.Equal(("Mint Slime", "Min Size: 0.45 Max Size: 1", "Grow Stages: 3", "Max Grow Time: 36", "Production from tap: 2"),
            (card.m_nameText.Text, card.m_sizeGrowText.Text, card.m_growStagesText.Text, card.m_growSpeedText.Text, card.m_productionHitText.Text));
        Assert.Equal("COMMON", card.m_rarity!.m_text.Text);

        // Both ways out, the button and escape, are tried while the card is still too young to
        // close.
        card.m_closeButton.Click();
        shop.Tap("escape");
        Assert.True(card.GameObject.ActiveSelf);

        // Thirty frames make up the half second.
        shop.Step(30);
        card.m_closeButton.Click();
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_part_hidden_before_the_hatch_stays_hidden_after_it_and_a_visible_one_comes_back()
    {
        using var shop = EggShopFixture.Build();
        var visible = shop.World.Scenes.ActiveScene!.CreateObject("Visible");
        var hidden = shop.World.Scenes.ActiveScene.CreateObject("Hidden");
        // The first component sits on the object it hides, while the second sits on a separate
        // holder that stays active when its target is switched off.
        visible.AddComponent(new DisableableByGacha { m_target = visible });
        shop.World.Scenes.ActiveScene.CreateObject("Holder").AddComponent(new DisableableByGacha { m_target = hidden });
        // A frame runs before the target is hidden, so the components are in place while both
        // objects are still visible.
        shop.Step();
        hidden.SetActive(false);

        shop.Element(0).UpdateAmount(1);
        shop.Element(0).m_buyButtonSoft.m_button.Click();
        Assert.False(visible.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            shop.Hatch.ShowCrack();
        }

        shop.Hatch.Close();
        // Closing restores the state from before the hatch and does not simply switch the targets
        // on.
        Assert.True(visible.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    /// <summary>
    /// The cases cover a negative stock, a chance above 1, an item that is no egg, an unlock by an
    /// egg further along the shelf, an egg listed twice and a countdown of zero. The entry names
    /// the egg where one could be resolved; a bad countdown belongs to the shop as a whole.
    /// </summary>
    [Theory]
    [InlineData("\"defaultAmount\": 8", "\"defaultAmount\": -1", "eggShop, element 0 ('egg-common')")]
    [InlineData("\"updateChance\": 1.0 }", "\"updateChance\": 1.5 }", "eggShop, element 0 ('egg-common')")]
    [InlineData("\"egg\": \"egg-rare\"", "\"egg\": \"slime-mint\"", "eggShop, element 2")]
    [InlineData("\"unlockedBy\": \"egg-common\"", "\"unlockedBy\": \"egg-rare\"", "eggShop, element 1 ('egg-uncommon')")]
    [InlineData("\"egg\": \"egg-rare\"", "\"egg\": \"egg-common\"", "eggShop, element 2 ('egg-common')")]
    [InlineData("\"updateTime\": 150", "\"updateTime\": 0", "eggShop")]
    public void A_wrong_shelf_is_a_content_error_naming_the_file_and_the_entry(string from, string to, string entry)
    {
        var text = File.ReadAllText(ContentPaths.File("shops.json"));
        // Replace leaves the text unchanged when it finds nothing, so this check shows that the
        // case really altered the content.
        Assert.Contains(from, text);
        var items = ItemCatalogue.Load(ContentPaths.Items);

        var error = Assert.Throws<ContentException>(() => ShopCatalogue.Parse(text.Replace(from, to), "shops.json", items));

        Assert.Equal("shops.json", error.File);
        Assert.Equal(entry, error.Entry);
    }

    [Fact]
    public void An_egg_whose_hatch_chances_are_all_zero_cannot_be_put_on_the_shelf()
    {
        var json = JsonNode.Parse(File.ReadAllText(ContentPaths.Items))!;
        var common = json["items"]!.AsArray().First(item => (string?)item!["id"] == "egg-common")!;
        foreach (var line in common["hatchTable"]!.AsArray())
        {
            line!["dropChance"] = 0;
        }

        var items = ItemCatalogue.Parse(json.ToJsonString(), "items.json");
        // The item catalogue accepts a table of zeros, so the error below must come from placing
        // the egg in the shop.
        Assert.All(items.Eggs[0].DroppedSlimes, d => Assert.Equal(0f, d.DropChance));

        var error = Assert.Throws<ContentException>(() => ShopCatalogue.Load(ContentPaths.File("shops.json"), items));

        Assert.Equal(("eggShop, element 0 ('egg-common')", "egg 'egg-common' has hatch chances that add up to 0"), (error.Entry, error.Fault));
    }
}
