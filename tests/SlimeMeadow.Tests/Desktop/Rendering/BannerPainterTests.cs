/*
 * Runs the banner painter against a local ad SDK whose clock is a stepped world. Placement must
 * stay null before the banner is created and while it loads, then appear together with one paid
 * impression, or never appear if the load fails. The painter only reads the SDK's state, so the
 * world has to be stepped between creating the banner and asking for its place.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class BannerPainterTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void The_banner_shows_as_a_thin_strip_under_the_inventory_bar_exactly_when_its_impression_is_paid(double failureRate, bool loads)
    {
        var world = new World(new InputState());
        var ads = new LocalAdMediationSdk(world, new SdkSettings { AdLoadDelay = 0.5f, AdLoadFailureRate = failureRate });
        var paid = 0;
        ads.Banner.RevenuePaid += (_, _) => paid++;
        var painter = new BannerPainter(ads);
        Assert.Null(painter.Placement(Screen));

        ads.CreateBanner("0123456789abcdef", BannerPosition.TopCenter, ads.AdaptiveBannerHeight);
        Assert.Null(painter.Placement(Screen));
        Assert.Equal(0, paid);

        // Sixty steps of 1/60 s make one second, well past the 0.5 s load delay.
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(loads ? 1 : 0, paid);
        var at = painter.Placement(Screen);
        Assert.Equal(loads, at is not null);
        if (at is { } rect)
        {
            // The strip touches the bottom edge and is centred, although the banner was requested
            // at TopCenter.
            Assert.Equal(Screen.Y, rect.Y + rect.Height, 2);
            Assert.Equal(Screen.X / 2, rect.X + rect.Width / 2, 2);

            // Below the inventory bar at every window size, tall enough for its label.
            foreach (var screen in new[] { Screen, new Vector2(1920, 1080), new Vector2(800, 450), new Vector2(720, 1280) })
            {
                var strip = painter.Placement(screen)!.Value;
                // The tighter axis sets the scale: 720 by 1280 gives min(0.5625, 1.78) = 0.5625.
                var scale = MathF.Min(screen.X / 1280f, screen.Y / 720f);
                Assert.True(strip.Height >= BannerPainter.MinHeight, $"a {strip.Height:F1} px strip at {screen}");
                Assert.True(strip.Height <= SlimeMeadow.Game.Scenes.FarmInventoryBar.BottomInset * scale, $"the {strip.Height:F1} px strip reaches into the inventory bar at {screen}");
            }
        }
    }
}
