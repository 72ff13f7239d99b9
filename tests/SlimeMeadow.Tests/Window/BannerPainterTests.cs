/*
 * Checks that BannerPainter gives the banner a place only once the ad has loaded, which is also
 * when its revenue is reported. The test creates the banner, runs a second of game time and
 * compares placement with payment, for a load that succeeds and one that fails.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Window;

public sealed class BannerPainterTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void The_banner_shows_at_the_top_centre_exactly_when_its_impression_is_paid(double failureRate, bool loads)
    {
        var world = new World(new InputState());
        // Failure rates of 0 and 1 make the outcome certain, so the test doesn't depend on chance.
        var ads = new LocalAdMediationSdk(world, new SdkSettings { AdLoadDelay = 0.5f, AdLoadFailureRate = failureRate });
        var paid = 0;
        ads.Banner.RevenuePaid += (_, _) => paid++;
        var painter = new BannerPainter(ads);
        Assert.Null(painter.Placement(Screen));

        ads.CreateBanner("0123456789abcdef", BannerPosition.TopCenter, ads.AdaptiveBannerHeight);
        Assert.Null(painter.Placement(Screen));
        Assert.Equal(0, paid);

        // One second in 60 frames, well past the load delay of 0.5 s.
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(loads ? 1 : 0, paid);
        var at = painter.Placement(Screen);
        Assert.Equal(loads, at is not null);
        if (at is { } rect)
        {
            Assert.Equal(0, rect.Y);
            Assert.Equal(ads.AdaptiveBannerHeight, rect.Height);
            // The middle of the 1280 wide screen, so 640.
            Assert.Equal(Screen.X / 2, rect.X + rect.Width / 2, 2);

            // Between the credit panels on the left and the round buttons on the right.
            Assert.True(rect.X > 24 + SlimeMeadow.Game.Scenes.FarmHud.CreditPanelWidth && rect.X + rect.Width < Screen.X - 24 - 64);
        }
    }
}
