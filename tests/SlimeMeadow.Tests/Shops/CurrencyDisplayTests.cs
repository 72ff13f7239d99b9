/*
 * Checks that the balances on screen and the button trading hard credits for soft ones follow the
 * wallet. Build seeds a recording save store, sets the wallet up from it, registers that wallet in
 * a project object and loads a scene holding the displays and the button. The tests then change
 * the wallet or click the button and read the texts, the button state and the store's record of
 * writes.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Shops;

public class CurrencyDisplayTests
{
    private sealed record Hud(World World, PlayerStatsController Wallet, UiText Soft, UiText Hard, UiButton Exchange, RecordingSaveService Store);

    /// <summary>
    /// Seeding has to come before wallet.Setup, which takes its balances from the store, and the
    /// wallet has to be registered before the scene loads. The default price is 5 hard credits for
    /// 100 soft ones.
    /// </summary>
    private static Hud Build(int soft, int hard, int price = 5, int amount = 100)
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(soft, hard));
        var world = new World();
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b => b.RegisterInstance(wallet))));
        UiText softText = null!, hardText = null!;
        UiButton button = null!;
        world.Scenes.Register("S", s =>
        {
            var go = s.CreateObject("hud");
            softText = go.AddComponent<UiText>();
            hardText = s.CreateObject("hard").AddComponent<UiText>();
            go.AddComponent(new UISoftCredits { m_text = softText });
            hardText.GameObject.AddComponent(new UIHardCredits { m_text = hardText });
            button = s.CreateObject("exchange").AddComponent<UiButton>();
            button.GameObject.AddComponent(new UIBuySoftCreditsButton { m_button = button, m_price = price, m_amount = amount });
        });
        // The scene callback assigns the captured texts and button, so they are null until this
        // load has run.
        world.Scenes.LoadSceneNow("S");
        world.Step(1f / 60f);
        return new Hud(world, wallet, softText, hardText, button, store);
    }

    [Theory]
    [InlineData(1250, "1250 $")]
    [InlineData(0, "0 $")]
    [InlineData(int.MaxValue, "2147483647 $")]
    public void Soft_credits_read_as_the_number_a_space_and_a_dollar_sign(int soft, string shown)
    {
        var hud = Build(soft, 7);

        Assert.Equal(shown, hud.Soft.Text);
        Assert.Equal("7", hud.Hard.Text);
    }

    [Fact]
    public void The_displays_follow_every_change_of_the_wallet()
    {
        var hud = Build(10, 0);

        hud.Wallet.Data.SetSoftCredits(75);
        hud.Wallet.Data.SetHardCredits(12);

        Assert.Equal("75 $", hud.Soft.Text);
        Assert.Equal("12", hud.Hard.Text);
    }

    [Fact]
    public void The_exchange_is_usable_exactly_while_the_hard_balance_covers_its_price()
    {
        var hud = Build(10, 5, price: 5, amount: 100);
        Assert.True(hud.Exchange.Interactable);
        // Drops the writes made so far, so that the list checked below holds the click's own.
        hud.Store.Operations.Clear();

        hud.Exchange.Click();

        Assert.Equal((110, 0), (hud.Wallet.Data.SoftCredits.CurrentValue, hud.Wallet.Data.HardCredits.CurrentValue));
        Assert.False(hud.Exchange.Interactable);
        // Both balances move in one write: a kill can never leave the coins without the gems paid.
        Assert.Equal(["save PlayerStats"], hud.Store.Operations);
        Assert.Equal("""{"SoftCredits":110,"HardCredits":0}""", hud.Store.Text("PlayerStats"));

        // With 0 hard credits left the button is off, so a second click leaves 110 soft credits
        // instead of adding another 100.
        hud.Exchange.Click();
        Assert.Equal(110, hud.Wallet.Data.SoftCredits.CurrentValue);
    }

    /// <summary>
    /// Four hard credits do not cover a price of 5. At int.MaxValue - 100 the added 100 lands
    /// exactly on int.MaxValue and is allowed; one credit more would overflow, so the button is off
    /// although the price is covered.
    /// </summary>
    [Theory]
    [InlineData(10, 4, false)]
    [InlineData(int.MaxValue - 100, 5, true)]
    [InlineData(int.MaxValue - 99, 5, false)]
    public void The_exchange_is_greyed_whenever_the_wallet_would_refuse_it(int soft, int hard, bool usable)
    {
        var hud = Build(soft, hard, price: 5, amount: 100);

        Assert.Equal(usable, hud.Exchange.Interactable);
    }
}
