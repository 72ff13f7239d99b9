/*
 * Plays the local rewarded ad in a real window on top of a booted game and checks the card's look,
 * its presses and the reward. Both tests open the game and window, tie an AdvertCard to the ad
 * SDK, step to the farm and wait for the ad to be ready before asking IAdsService to show it. One
 * lets the countdown finish and expects one reward, and the other closes the card early and
 * expects none.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The local rewarded ad in the window: a card over the farm that pays at the end of its countdown.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class AdvertCardWindowTests
{
    [WindowFact]
    public void The_card_covers_the_farm_while_the_ad_plays_and_goes_away_with_the_reward()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"), sdks: s => s with { RewardedAdSeconds = 1.5f });
        using var window = GameWindow.Open();
        var ads = (LocalAdMediationSdk)game.Session.Sdks.AdMediation;
        var card = new AdvertCard(ads, window.Fonts);
        // Only this test needs the card drawn, since it reads pixels; the other one calls Press
        // directly.
        window.Overlays.Add(card.Draw);
        game.StepUntilFarm();
        var service = game.Resolve<IAdsService>();
        Assert.True(SpinUntil(game, window, () => ads.IsRewardedReady(game.Session.Content.Services.RewardAdUnitId)));

        var rewarded = 0;
        service.ShowRewarded("run_fast_reward", () => rewarded++);
        Assert.True(card.IsUp);
        // Enough frames to get the card on screen, but they must end before the 1.5 s countdown
        // does, as no reward may have come yet further down.
        for (var i = 0; i < 20; i++)
        {
            WindowSteps.Run(game, window);
        }

        var shot = Shots.PathOf(temp, "advert-card.png");
        window.SaveScreenshot(shot);
        var image = Raylib.LoadImage(shot);
        // The image lives in unmanaged memory, so it is released even when a colour check throws.
        try
        {
            // The cream card in the middle, the dimmed farm around it.
            var layout = AdvertCardLayout.For(new Vector2(image.Width, image.Height));
            // Sampled 12 pixels in from the left edge and four fifths of the way down the card.
            var inside = Raylib.GetImageColor(image, (int)layout.Card.X + 12, (int)(layout.Card.Y + layout.Card.Height * 0.8f));
            Assert.True(inside.R > 230 && inside.G > 220 && inside.B > 190, $"card colour {inside.R},{inside.G},{inside.B}");
            var outside = Raylib.GetImageColor(image, 20, image.Height / 2);
            Assert.True(outside.R < 80 && outside.G < 80 && outside.B < 80, $"dimmed farm {outside.R},{outside.G},{outside.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Assert.Equal(0, rewarded);
        Assert.True(SpinUntil(game, window, () => !card.IsUp));
        // The reward has come by the time the card is gone, and just once.
        Assert.Equal(1, rewarded);
    }

    [WindowFact]
    public void A_press_on_the_advert_counts_as_a_click_and_the_close_button_ends_it_early_for_nothing()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"), sdks: s => s with { RewardedAdSeconds = 3 });
        using var window = GameWindow.Open();
        var ads = (LocalAdMediationSdk)game.Session.Sdks.AdMediation;
        var card = new AdvertCard(ads, window.Fonts);
        game.StepUntilFarm();
        var service = game.Resolve<IAdsService>();
        Assert.True(SpinUntil(game, window, () => ads.IsRewardedReady(game.Session.Content.Services.RewardAdUnitId)));
        var clicks = 0;
        ads.Rewarded.Clicked += (_, _) => clicks++;
        var rewarded = 0;
        service.ShowRewarded("eggshop_restock", () => rewarded++);

        var screen = window.Size;
        var layout = AdvertCardLayout.For(screen);
        // The corner lies outside the card and must not count, so only the press on its centre
        // makes up the single click expected.
        card.Press(new Vector2(5, 5), screen);
        card.Press(layout.Card.Center, screen);
        Assert.Equal(1, clicks);
        Assert.True(card.IsUp);

        game.Step(60);
        card.Press(layout.Close.Center, screen);
        Assert.False(card.IsUp);
        // Steps on for the ad's whole length, to show that the reward is withheld and not merely
        // late.
        game.Step(60 * 3);
        Assert.Equal(0, rewarded);
    }

    /// <summary>
    /// Runs game and window together until the condition holds or the frames run out. It returns
    /// false instead of throwing, so callers assert the result. The condition is asked once more at
    /// the end, which lets a success on the last frame count, so it should have no side effects.
    /// </summary>
    private static bool SpinUntil(GameHarness game, GameWindow window, Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            WindowSteps.Run(game, window);
        }

        return condition();
    }
}
