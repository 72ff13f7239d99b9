/*
 * Tests the four sales of the sell shop, from the button through the wallet and the inventory to
 * the cue and the saved records. A typical case fills the inventory, opens the panel and clicks,
 * then compares credits, slots, cues and store operations. The sales of the item in hand depend on
 * the finished tutorial, while the production sale does not. A refused sale must leave wallet,
 * inventory and store as they were. The doubled sale waits for an advert, which a test can hold
 * back through DeferredAds.
 */
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Logging;
using static SlimeMeadow.Tests.Shops.SellShopFixture;

namespace SlimeMeadow.Tests.Shops;

public sealed class SellShopTests
{
    /// <summary>
    /// Names the starting hands so that the theory's cases stay readable; the test turns them into
    /// items.
    /// </summary>
    public enum Hand
    {
        Empty,
        OneSlime,
        ThreeSlimes,
        Glove,
    }

    // What is in hand, which button, whether the tutorial is over → credits after, slots after, sold.
    public static TheoryData<Hand, string, bool, int, string, bool> ItemInHandCases => new()
    {
        { Hand.OneSlime, "SellOneButton", true, 110, "", true },
        { Hand.ThreeSlimes, "SellOneButton", true, 110, "mint:2", true },
        { Hand.ThreeSlimes, "SellAllButton", true, 130, "", true },
        { Hand.ThreeSlimes, "SellOneButton", false, 100, "mint:3", false },
        { Hand.ThreeSlimes, "SellAllButton", false, 100, "mint:3", false },
        { Hand.Glove, "SellOneButton", true, 100, "glove:1", false },
        { Hand.Glove, "SellAllButton", true, 100, "glove:1", false },
        { Hand.Empty, "SellAllButton", true, 100, "", false },
    };

    /// <summary>
    /// A mint slime sells for 10: one takes 100 credits to 110, and a stack of three to 130. Where
    /// a sale is refused, credits and slots must equal the starting state.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemInHandCases))]
    public void The_item_in_hand_sells_for_its_price_but_never_a_tool_nor_before_the_tutorial_is_finished(
        Hand hand, string button, bool tutorialFinished, int creditsAfter, string slotsAfter, bool sold)
    {
        var shop = new SellShopFixture(softCredits: 100, tutorialFinished: tutorialFinished);
        // Hand.Empty has no case because the fixture's inventory already starts empty.
        switch (hand)
        {
            case Hand.OneSlime: shop.Hold(Mint, 1); break;
            case Hand.ThreeSlimes: shop.Hold(Mint, 3); break;
            case Hand.Glove: shop.Hold(Glove, 1); break;
        }

        shop.Open();
        shop.Button(button).Click();

        Assert.Equal(creditsAfter, shop.Soft);
        Assert.Equal(slotsAfter, string.Join(",", shop.Slots.Select(s => s.Item1 + ":" + s.Item2)));
        // One click plays exactly one cue, whichever way the sale goes.
        Assert.Equal(sold ? "sell_success@0.7" : "sell_failure@0.7", Assert.Single(shop.Cues));
        // The panel closes after a refused sale as well as after a successful one.
        Assert.False(shop.Panel.Shown);
        if (slotsAfter == "")
        {
            // The emptied stack took the selection with it.
            Assert.Equal(-1, shop.Inventory.ActiveSlot.CurrentValue);
        }

        if (sold)
        {
            // Credits and items reach the store in one write.
            Assert.Equal(["save PlayerStats", "save PlayerInventory"], shop.Store.Operations);
            Assert.Equal(1, shop.Flushes);
        }
        else
        {
            // A refusal does not even save unchanged data.
            Assert.Empty(shop.Store.Operations);
        }
    }

    [Fact]
    public void Selling_all_production_pays_the_sum_of_every_stack_in_one_wallet_change_and_leaves_the_rest()
    {
        var shop = new SellShopFixture(softCredits: 100, tutorialFinished: false);
        shop.Give(Dew, 4);
        // The glove goes in between the production stacks, so its slot number shifts when the dew
        // before it is sold.
        shop.Hold(Glove, 1);
        shop.Give(Jelly, 2);
        shop.Give(Pearl, 1);
        var changes = new List<int>();
        // Subscribing delivers the current 100 first, so a single payment leaves two entries.
        // Paying stack by stack would show intermediate balances.
        using var watch = shop.Wallet.Data.SoftCredits.Subscribe(changes.Add);
        shop.Open();

        // Four dew at 5, two jelly at 10 and one pearl at 50 make 20 + 20 + 50 = 90.
        Assert.Equal("+90 $", shop.Amount("SellProductionButton"));
        Assert.Equal("+180 $", shop.Amount("SellProductionX2Button"));
        // The glove is in hand, and a tool has no amount to offer.
        Assert.Equal(UISellButtonAmount.Nothing, shop.Amount("SellOneButton"));
        shop.Button("SellProductionButton").Click();

        Assert.Equal([100, 190], changes);
        Assert.Equal([("glove", 1)], shop.Slots);
        // The selection follows the glove from slot 1 to slot 0 instead of keeping its old number.
        Assert.Equal(0, shop.Inventory.ActiveSlot.CurrentValue);
        Assert.Equal(["sell_success@0.7"], shop.Cues);
        Assert.Equal(["save PlayerStats", "save PlayerInventory"], shop.Store.Operations);
        Assert.Equal(1, shop.Flushes);
        Assert.Equal("""{"SoftCredits":190,"HardCredits":0}""", shop.Store.Text("PlayerStats"));
        Assert.Equal("""{"Slots":[{"ID":"glove","Amount":1}]}""", shop.Store.Text("PlayerInventory"));

        // Nothing left to sell: a failure, and the panel closes all the same.
        shop.Open();
        shop.Button("SellProductionButton").Click();
        Assert.Equal(["sell_success@0.7", "sell_failure@0.7"], shop.Cues);
        Assert.False(shop.Panel.Shown);
    }

    /// <summary>
    /// The stock is worth 90, so the reward pays 180 on top of 100. Without it nothing is sold and
    /// the player can still choose another button.
    /// </summary>
    [Theory]
    [InlineData(true, 280, true)]
    [InlineData(false, 100, false)]
    public void The_doubled_sale_pays_twice_only_once_the_advert_rewards_and_otherwise_keeps_the_panel_open(bool rewarded, int creditsAfter, bool closed)
    {
        var shop = new SellShopFixture(softCredits: 100);
        shop.Give(Dew, 4);
        shop.Give(Jelly, 2);
        shop.Give(Pearl, 1);
        shop.Ads.Grants = rewarded;
        shop.Open();

        shop.Button("SellProductionX2Button").Click();

        // The advert is requested once in both cases; only its outcome differs.
        Assert.Equal([SellAllProductionForRewardButton.Placement], shop.Ads.Placements);
        Assert.Equal(creditsAfter, shop.Soft);
        Assert.Equal(closed, !shop.Panel.Shown);
        Assert.Equal(rewarded ? ["sell_success@0.7"] : [], shop.Cues);
        // Unrewarded, the three stacks of dew, jelly and pearl are still there.
        Assert.Equal(rewarded ? 0 : 3, shop.Slots.Length);
    }

    [Fact]
    public void The_doubled_sale_asks_for_no_advert_when_there_is_nothing_to_sell()
    {
        var shop = new SellShopFixture();
        // Slimes are not production, so two of them still leave this button with nothing to sell.
        shop.Hold(Mint, 2);
        shop.Open();

        shop.Button("SellProductionX2Button").Click();

        Assert.Empty(shop.Ads.Placements);
        Assert.Equal(["sell_failure@0.7"], shop.Cues);
        Assert.False(shop.Panel.Shown);
    }

    [Fact]
    public void The_doubled_sale_counts_the_stacks_as_they_are_when_the_reward_comes_and_skips_one_that_has_gone()
    {
        var shop = new SellShopFixture(softCredits: 0);
        shop.Give(Dew, 4);
        shop.Give(Jelly, 2);
        Action? reward = null;
        // Keeps the reward callback so that the test can change the inventory before running it.
        var ads = new DeferredAds(action => reward = action);
        shop.Open();
        // The service is replaced on the button itself, after opening and before the click that
        // uses it.
        shop.Panel.m_sellAllProductionForRewardButton.m_adsService = ads;
        shop.Button("SellProductionX2Button").Click();

        // While the advert plays, more dew flies in and the jelly leaves by another way.
        shop.Give(Dew, 1);
        shop.Inventory.DeleteSlot(shop.Inventory.GetSlotById("jelly")!);
        reward!();

        // Five dew at 5 credits, doubled, make 50. A total fixed at the click would have paid for
        // four dew and two jelly, which is 80.
        Assert.Equal(2 * 5 * 5, shop.Soft);
        Assert.Empty(shop.Slots);
    }

    [Theory]
    [InlineData("SellAllButton")]
    [InlineData("SellProductionButton")]
    [InlineData("SellProductionX2Button")]
    public void A_sale_the_wallet_cannot_take_is_refused_with_a_warning_and_keeps_every_item(string button)
    {
        // The wallet has room for 10 more credits, while three dew are worth 15, or 30 when
        // doubled.
        var shop = new SellShopFixture(softCredits: int.MaxValue - 10);
        // Dew in hand is both the active item and production, so one stack serves all three
        // buttons.
        shop.Hold(Dew, 3);
        using var log = Log.Capture();
        shop.Open();

        shop.Button(button).Click();

        Assert.Equal(int.MaxValue - 10, shop.Soft);
        Assert.Equal([("dew", 3)], shop.Slots);
        // The refusal must come before any item is removed, or the selection would be lost with
        // the stack.
        Assert.Equal(0, shop.Inventory.ActiveSlot.CurrentValue);
        Assert.Equal(["sell_failure@0.7"], shop.Cues);
        Assert.Empty(shop.Store.Operations);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("refuses", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stack_worth_more_than_any_balance_is_refused_before_the_wallet_is_asked()
    {
        var shop = new SellShopFixture(softCredits: 0);
        // 214,748,364 pearls at 50 are worth 10,737,418,200, about five times what an int holds.
        // In 32-bit arithmetic the product would wrap to 2,147,483,608, which an empty wallet
        // could take, so the total has to be checked before it is narrowed.
        shop.Hold(Pearl, int.MaxValue / 10);
        using var log = Log.Capture();
        shop.Open();

        shop.Button("SellAllButton").Click();

        Assert.Equal(0, shop.Soft);
        Assert.Equal(int.MaxValue / 10, shop.Slots[0].Item2);
        // The wording differs from the wallet's own "refuses" warning and shows which check
        // stopped the sale.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("which no balance can take", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_opens_once_leaves_the_character_its_controls_and_closes_every_way_out()
    {
        var shop = new SellShopFixture();
        Assert.False(shop.Panel.Shown);
        var first = shop.Inventory;

        shop.Open();
        Assert.True(shop.Panel.Shown);
        // Unlike the egg shop, this panel does not take the controls while it is open.
        Assert.True(InputControls.Enabled);

        // A second interaction while open changes nothing: the buttons keep what they were given.
        var other = new Game.Items.LimitlessInventory([Dew]);
        // Had the panel accepted this second inventory, its buttons would sell from a different
        // one than the player sees.
        shop.Panel.m_sellShopInteractive.Interact(other);
        Assert.Same(first, shop.Panel.m_sellAllProductionButton.Inventory);

        shop.Panel.m_exitButton.Click();
        Assert.False(shop.Panel.Shown);
        Assert.True(InputControls.Enabled);

        // Escape, and the key the gamepad's east button holds.
        foreach (var key in new[] { "escape", "left ctrl" })
        {
            shop.Open();
            // A frame with the key up shows that the reopened panel stays open by itself, so the
            // press that follows is what closes it.
            shop.Step();
            Assert.True(shop.Panel.Shown);
            shop.Input.SetKey(key, true);
            shop.Step();
            // The key is released for a frame so that it does not carry over into the next round.
            shop.Input.SetKey(key, false);
            shop.Step();
            Assert.False(shop.Panel.Shown);
            Assert.True(InputControls.Enabled);
        }
    }

    /// <summary>An advert that is still playing: the test decides when (and whether) it rewards.</summary>
    private sealed class DeferredAds(Action<Action> showing) : Game.Services.IAdsService
    {
        public bool Initialized => true;

        public void ShowDebugger()
        {
        }

        /// <summary>
        /// Hands the reward to the test instead of running it, and ignores the placement.
        /// </summary>
        public void ShowRewarded(string placement, Action actionOnReward) => showing(actionOnReward);
    }
}
