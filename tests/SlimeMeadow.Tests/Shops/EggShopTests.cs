/*
 * Tests the egg shop's stock, prices, locks, countdown and controls by clicking the buttons of a
 * shop that EggShopFixture builds. UpdateAmount sets an element's stock: zero or more is taken as
 * the new amount, while -1 asks for a random roll, so the tests run rolls inside a GameRandom.Use
 * scope with scripted draws. A purchase goes from a button through the wallet to the hatch, and
 * can also open the next element in the chain. Frames and key presses come from the fixture's Step
 * and Tap.
 */
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Shops;

public sealed class EggShopTests
{
    /// <summary>
    /// The comparison is strict: with a chance of 0.5 a draw of 0.51 exceeds 1 - 0.5 and gives 5,
    /// while exactly 0.5 gives nothing. It also makes the ends certain: a chance of 1 accepts even
    /// 0.001, and a chance of 0 refuses even a draw of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.001f, 5)]
    [InlineData(1f, 1f, 5)]
    [InlineData(0f, 1f, 0)]
    [InlineData(0.5f, 0.51f, 5)]
    [InlineData(0.5f, 0.5f, 0)]
    public void A_roll_gives_the_default_amount_only_for_draws_above_one_minus_the_chance(float chance, float draw, int stock)
    {
        // Only element 0 gets the case's chance and the amount 5; the rest of the shelf keeps its
        // own settings.
        using var shop = EggShopFixture.Build(stock: EggShopFixture.Stock((e, i) => i == 0 ? e with { UpdateChance = chance, DefaultAmount = 5 } : e));
        using (GameRandom.Use(new ScriptedRandomSource([draw])))
        {
            // The -1 requests a roll instead of naming an amount, so the scripted draw has to be
            // in force at this moment.
            shop.Element(0).UpdateAmount(-1);
        }

        Assert.Equal(stock, shop.Element(0).CurrentAmount);
        Assert.Equal($"X{stock} STOCK", shop.Element(0).m_amountText.Text);
    }

    [Fact]
    public void Without_stock_the_soft_button_reads_no_stock_and_is_off_while_the_hard_one_still_buys()
    {
        using var shop = EggShopFixture.Build(soft: 1000, hard: 10);
        var element = shop.Element(0);
        // Zero is a real amount here, not a request to roll, so no random source is needed.
        element.UpdateAmount(0);

        Assert.Equal("NO STOCK", element.m_buyButtonSoft.m_text.Text);
        Assert.False(element.m_buyButtonSoft.m_button.Interactable);
        Assert.Equal(element.m_buyButtonSoft.m_noStockColor, element.m_buyButtonSoft.m_buttonImage.Color);
        Assert.Equal("2", element.m_buyButtonHard.m_text.Text);
        Assert.True(element.m_buyButtonHard.m_button.Interactable);

        element.m_buyButtonHard.m_button.Click();

        Assert.Equal((1000, 8), shop.Balances);
        // The hard price of 2 was paid, yet the stock is neither needed nor reduced: it stays at 0
        // rather than going to -1.
        Assert.Equal(0, element.CurrentAmount);
        // The slime is already owned although nobody has tapped the egg.
        Assert.Equal(1, shop.Slimes());
    }

    [Fact]
    public void Buttons_grey_out_while_the_balance_does_not_cover_the_price_and_wake_when_it_does()
    {
        // Both balances start one short of the prices, 29 of 30 soft and 1 of 2 hard.
        using var shop = EggShopFixture.Build(soft: 29, hard: 1);
        var element = shop.Element(0);
        element.UpdateAmount(3);
        var soft = element.m_buyButtonSoft;

        Assert.Equal("30$", soft.m_text.Text);
        Assert.False(soft.m_button.Interactable);
        Assert.Equal(soft.m_disabledColor, soft.m_buttonImage.Color);
        Assert.False(element.m_buyButtonHard.m_button.Interactable);

        // This brings the wallet to exactly 30 and 2. An equal balance is enough, and the buttons
        // react to the wallet change itself, with no Step or UpdateAmount in between.
        shop.Wallet.Data.Earn(1, 1);

        Assert.True(soft.m_button.Interactable);
        Assert.Equal(soft.m_hasStockColor, soft.m_buttonImage.Color);
        Assert.True(element.m_buyButtonHard.m_button.Interactable);
    }

    [Fact]
    public void A_soft_purchase_takes_one_from_the_stock_and_the_price_from_the_wallet()
    {
        using var shop = EggShopFixture.Build(soft: 100);
        var element = shop.Element(0);
        element.UpdateAmount(2);
        var bought = new List<string>();
        // The subscription has to exist before the click, because the list only gathers purchases
        // announced after it.
        using var _ = element.OnPurchase.Subscribe(egg => bought.Add(egg.ID));

        element.m_buyButtonSoft.m_button.Click();

        Assert.Equal(1, element.CurrentAmount);
        Assert.Equal(70, shop.Balances.Soft);
        Assert.Equal(["egg-common"], bought);
        // The soft button leads to the hatch as well, which now waits for the player's taps.
        Assert.True(shop.Hatch.WaitingForTaps);
    }

    [Fact]
    public void The_element_chain_opens_on_a_purchase_of_either_currency_with_full_stock_and_stays_open_once_the_egg_was_opened()
    {
        using var shop = EggShopFixture.Build();
        var next = shop.Element(1);
        Assert.True(next.Locked);
        Assert.Equal(0, next.CurrentAmount);
        // A draw of 0.99 passes for any chance above 0.01, so a stock that stays at 0 below comes
        // from the lock and not from bad luck.
        using (GameRandom.Use(new ScriptedRandomSource([0.99f])))
        {
            next.UpdateAmount(-1);
        }

        Assert.Equal(0, next.CurrentAmount);

        // An empty stock forces the purchase through the hard button, which shows that the chain
        // does not depend on stock being taken.
        shop.Element(0).UpdateAmount(0);
        shop.Element(0).m_buyButtonHard.m_button.Click();

        Assert.False(next.Locked);
        // Opening fills the element to its default amount without a roll; no scripted source is
        // active here.
        Assert.Equal(next.m_defaultAmount, next.CurrentAmount);
        // One purchase opens one link: the third element waits for the second egg, not the first.
        Assert.True(shop.Element(2).Locked);

        // Next time the farm starts, the counters say the first egg was opened: still open.
        using var again = EggShopFixture.Build(seed: s => s.SeedText("GachaProgressData", shop.Store.Text("GachaProgressData")!));
        // Only the progress record is carried over to the second shop, so the lock state must be
        // derived from the egg counters in it.
        Assert.False(again.Element(1).Locked);
        Assert.True(again.Element(2).Locked);
    }

    [Fact]
    public void A_locked_card_shows_a_padlock_and_the_egg_that_opens_it_in_place_of_its_stock_until_that_egg_is_bought()
    {
        using var shop = EggShopFixture.Build();
        var common = shop.Element(0);
        var uncommon = shop.Element(1);
        var rare = shop.Element(2);

        // The two cards differ in the egg they name and in its article, "a Common" but "an
        // Uncommon".
        foreach (var (card, text) in new[] { (uncommon, "Open a Common egg first"), (rare, "Open an Uncommon egg first") })
        {
            Assert.True(card.m_lock!.ActiveSelf);
            // The lock text and the stock text exclude each other, so both active flags are
            // checked together with the wording.
            Assert.Equal((text, true, false), (card.m_lockText!.Text, card.m_lockText.GameObject.ActiveSelf, card.m_amountText.GameObject.ActiveSelf));
            Assert.Equal((UIEggBuySoft.LockedLabel, "lock", false), (card.m_buyButtonSoft.m_text.Text, card.m_buyButtonSoft.m_icon!.Sprite, card.m_buyButtonSoft.m_button.Interactable));
        }

        Assert.False(common.m_lock!.ActiveSelf);
        Assert.Equal("coin", common.m_buyButtonSoft.m_icon!.Sprite);

        common.m_buyButtonHard.m_button.Click();

        Assert.False(uncommon.m_lock!.ActiveSelf);
        Assert.False(uncommon.m_lockText!.GameObject.ActiveSelf);
        // After opening, the two texts swap roles and the stock line shows the amount just filled
        // in.
        Assert.Equal(($"X{uncommon.CurrentAmount} STOCK", true), (uncommon.m_amountText.Text, uncommon.m_amountText.GameObject.ActiveSelf));
        Assert.Equal(("coin", true), (uncommon.m_buyButtonSoft.m_icon!.Sprite, uncommon.m_buyButtonSoft.m_button.Interactable));
        Assert.True(rare.m_lock!.ActiveSelf);
    }

    [Fact]
    public void Each_hatch_row_names_its_slime_beside_the_chance()
    {
        using var shop = EggShopFixture.Build();
        var card = shop.Element(0);
        // A card can hold more row objects than its egg has drops, so the inactive ones are left
        // out before counting.
        var rows = card.m_droppedSlimesInfo.Where(r => r.GameObject.ActiveSelf).ToList();

        // Equal counts also keep the loop below within the drop list, where row i must describe
        // drop i.
        Assert.Equal(card.m_egg.DroppedSlimes.Count, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var slime = card.m_egg.DroppedSlimes[i];
            Assert.Equal(UIGachaSlime.ShortName(slime.Config.Name), rows[i].m_name!.Text);
            Assert.Equal(UIGachaSlime.Format(slime.DropChance), rows[i].m_text.Text);
        }
    }

    /// <summary>
    /// Only a separate last word is cut: "Slime" alone has nothing in front of it and stays whole,
    /// and "Slimey" merely begins with the word.
    /// </summary>
    [Theory]
    [InlineData("Mint Slime", "Mint")]
    [InlineData("Slime", "Slime")]
    [InlineData("Slimey", "Slimey")]
    public void A_rows_name_drops_the_closing_slime(string name, string shown) => Assert.Equal(shown, UIGachaSlime.ShortName(name));

    /// <summary>
    /// Whole hours vanish, so 3725 seconds (1h 2m 5s) reads "2m 5s". The fraction in 90.4 is
    /// dropped, yet 59.9996 counts as a full minute, and a countdown slightly below zero must not
    /// show a minus sign.
    /// </summary>
    [Theory]
    [InlineData(90.4f, "1m 30s")]
    [InlineData(3725f, "2m 5s")]
    [InlineData(59.9996f, "1m 0s")]
    [InlineData(0f, "0m 0s")]
    [InlineData(-0.3f, "0m 0s")]
    public void The_countdown_reads_minutes_and_seconds_without_the_hours(float seconds, string shown) =>
        Assert.Equal(shown, UIEggShop.FormatCountdown(seconds));

    [Fact]
    public void When_the_countdown_runs_out_every_element_rolls_again_and_it_starts_over()
    {
        using var shop = EggShopFixture.Build();
        shop.Element(0).UpdateAmount(0);
        shop.Shop.TimeUntilUpdate = 0.01f;

        using (GameRandom.Use(new ScriptedRandomSource([0.99f])))
        {
            shop.Step(2);
        }

        Assert.Equal(shop.Element(0).m_defaultAmount, shop.Element(0).CurrentAmount);
        // The range leaves room for the restarted countdown to have lost up to 0.02 seconds within
        // the two steps.
        Assert.InRange(shop.Shop.TimeUntilUpdate, shop.Shop.m_updateTime - 0.02f, shop.Shop.m_updateTime);
        Assert.Equal(UIEggShop.FormatCountdown(shop.Shop.m_updateTime), shop.Shop.m_timer.Text);
    }

    [Fact]
    public void The_rewarded_restock_rolls_at_once_only_when_the_ad_pays_out()
    {
        using var shop = EggShopFixture.Build();
        shop.Element(0).UpdateAmount(0);
        shop.Shop.TimeUntilUpdate = 42f;
        shop.Ads.Grants = false;

        shop.Shop.m_updateImmediatelyButton.Click();

        // No frame is stepped, so the countdown must still be exactly 42 after the refused advert.
        Assert.Equal((0, 42f), (shop.Element(0).CurrentAmount, shop.Shop.TimeUntilUpdate));

        shop.Ads.Grants = true;
        using (GameRandom.Use(new ScriptedRandomSource([0.99f])))
        {
            shop.Shop.m_updateImmediatelyButton.Click();
        }

        // The refused attempt counts too: the advert is requested on both clicks, and only its
        // reward leads to a restock.
        Assert.Equal(["eggshop_restock", "eggshop_restock"], shop.Ads.Placements);
        Assert.Equal(shop.Element(0).m_defaultAmount, shop.Element(0).CurrentAmount);
        Assert.Equal(shop.Shop.m_updateTime, shop.Shop.TimeUntilUpdate);
    }

    [Fact]
    public void During_the_tutorial_one_first_egg_is_on_sale_the_egg_it_unlocks_keeps_its_stock_until_the_countdown_restocks_both()
    {
        using var shop = EggShopFixture.Build(tutorialFinished: false);
        // Raising the flag restocks at once by the tutorial's fixed rule, one for the first egg
        // and none for the others, without a draw.
        shop.Profile.TutorialActivated.Value = true;

        Assert.Equal(1, shop.Element(0).CurrentAmount);
        Assert.All(shop.Shop.m_shopElements.Skip(1), e => Assert.Equal(0, e.CurrentAmount));

        shop.Element(0).m_buyButtonSoft.m_button.Click();
        Assert.Equal(0, shop.Element(0).CurrentAmount);

        // The chained egg opens with its full stock, which it keeps until the next restock empties it.
        Assert.False(shop.Element(1).Locked);
        Assert.Equal(shop.Element(1).m_defaultAmount, shop.Element(1).CurrentAmount);
        shop.Step();
        Assert.Equal(shop.Element(1).m_defaultAmount, shop.Element(1).CurrentAmount);
        // An expired countdown applies the tutorial rule again, so the element opened meanwhile
        // drops from its full stock to 0 while the first returns to 1.
        shop.Shop.TimeUntilUpdate = 0f;
        shop.Step();
        Assert.Equal((1, 0), (shop.Element(0).CurrentAmount, shop.Element(1).CurrentAmount));

        // The tutorial's end rolls everything the normal way and stops listening.
        using (GameRandom.Use(new ScriptedRandomSource([0.99f])))
        {
            // The roll happens inside this assignment, which is why the scripted source surrounds
            // it.
            shop.Profile.TutorialActivated.Value = false;
        }

        Assert.Equal(shop.Element(0).m_defaultAmount, shop.Element(0).CurrentAmount);
        // If the shop still listened, this would cut the first egg's stock back to one.
        shop.Profile.TutorialActivated.Value = true;
        Assert.Equal(shop.Element(0).m_defaultAmount, shop.Element(0).CurrentAmount);
    }

    [Fact]
    public void The_open_shop_holds_the_controls_a_hatch_inside_it_leaves_them_off_and_escape_closes_it()
    {
        using var shop = EggShopFixture.Build(open: false);
        Assert.False(shop.Shop.Shown);
        shop.Open();
        Assert.True(shop.Shop.Shown);
        Assert.False(InputControls.Enabled);

        shop.Element(0).UpdateAmount(1);
        shop.Element(0).m_buyButtonSoft.m_button.Click();
        shop.Tap("escape");
        Assert.True(shop.Shop.Shown); // the hatch covers the shop and has the keys

        // Three taps open the egg and bring up the result card.
        for (var i = 0; i < 3; i++)
        {
            shop.Tap("f");
        }

        // The result card ignores closing for its first half second, so the frames must pass
        // before escape can work.
        shop.Step(40);
        shop.Tap("escape");
        Assert.False(shop.Hatch.m_droppedSlimePanel.GameObject.ActiveSelf);
        // Closing the card must not hand back the controls, because the shop beneath is still open
        // and holds them until the next escape.
        Assert.False(InputControls.Enabled);
        Assert.True(shop.Shop.Shown);

        shop.Tap("escape");
        Assert.False(shop.Shop.Shown);
        Assert.True(InputControls.Enabled);
    }
}
