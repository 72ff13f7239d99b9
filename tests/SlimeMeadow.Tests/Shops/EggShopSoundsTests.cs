/*
 * Checks which sounds the egg shop and the hatch panel play, and in what order. Listen gathers the
 * cues of both sound components into one list, and the tests then press buy buttons or advance the
 * hatch and compare the whole list.
 */
using R3;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Tests.Shops;

public sealed class EggShopSoundsTests
{
    /// <summary>
    /// Both streams write to the same list, so the order between a shop sound and a hatch sound is
    /// kept. A cue reads as clip, at sign and volume; cues played before this call are missed.
    /// </summary>
    private static List<string> Listen(EggShopFixture shop)
    {
        var cues = new List<string>();
        shop.Shop.GetComponent<EggShopSoundsController>()!.Played.Subscribe(cue => cues.Add(cue.Clip + "@" + cue.Volume));
        shop.Hatch.GetComponent<EggHatchSounds>()!.Played.Subscribe(cue => cues.Add(cue.Clip + "@" + cue.Volume));
        return cues;
    }

    [Fact]
    public void A_bought_egg_sounds_its_purchase_then_shakes_cracks_and_opens_with_the_taps_and_a_fourth_tap_is_silent()
    {
        using var shop = EggShopFixture.Build(soft: 100);
        var cues = Listen(shop);
        // Sets the stock outright, so the purchase does not depend on a random roll.
        shop.Element(0).UpdateAmount(1);

        shop.Element(0).m_buyButtonSoft.m_button.Click();
        Assert.Equal(["egg_purchase@0.8"], cues);
        shop.Hatch.ShowCrack();
        shop.Hatch.ShowCrack();
        shop.Hatch.ShowCrack();
        shop.Hatch.ShowCrack();

        Assert.Equal(["egg_purchase@0.8", "egg_shake@0.8", "egg_crack@0.8", "egg_open@0.8"], cues);
    }

    [Fact]
    public void A_buy_press_the_wallet_refuses_sounds_the_failure_and_buys_nothing()
    {
        using var shop = EggShopFixture.Build(soft: 100, hard: 0);
        var cues = Listen(shop);
        var hard = shop.Element(0).m_buyButtonHard.m_button;

        // Greyed out, the button ignores the pointer; a press that slips through all the same is refused.
        Assert.False(hard.Interactable);
        // Switched on by hand to get past the greyed state, so that the purchase itself has to
        // refuse a balance of 0.
        hard.Interactable = true;
        hard.Click();

        Assert.Equal(["sell_failure@0.8"], cues);
        Assert.Equal(0, shop.Slimes());
        Assert.False(shop.Hatch.WaitingForTaps);
    }
}
