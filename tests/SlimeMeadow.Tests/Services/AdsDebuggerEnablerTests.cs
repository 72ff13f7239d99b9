/*
 * Checks the hidden gesture that opens the ad debugger: nine clicks on a button, each within
 * m_timeToNextClick of the one before. Clicks and time are driven by hand through the service
 * world, and the debugger's open count shows whether the gesture fired.
 */
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Services;

public sealed class AdsDebuggerEnablerTests
{
    [Fact]
    public void Nine_quick_clicks_open_the_debugger_and_a_pause_longer_than_the_gap_starts_the_count_again()
    {
        using var services = new ServiceWorld();
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        services.World.ProjectContainer.Builder().RegisterInstance<IAdsService>(ads);
        var go = services.Scene.CreateObject("Coin");
        go.AddComponent<UiRect>();
        go.AddComponent<UiImage>();
        var button = go.AddComponent<UiButton>();
        var enabler = go.AddComponent(new UIAdsDebuggerEnabler { m_timeToNextClick = 1f });
        services.Step();

        void Clicks(int count, double gap)
        {
            for (var i = 0; i < count; i++)
            {
                button.Click();
                services.StepSeconds(gap);
            }
        }

        // Eight clicks, a pause of more than a second, then eight more: never nine in a row.
        Clicks(8, 0.5);
        // With the 0.5 s after the eighth click this makes a gap of 1.6 s, beyond the 1 s limit.
        // The count then rests at 1, not 0.
        services.StepSeconds(1.1);
        Assert.Equal(1, enabler.TapCount);
        Clicks(8, 0.9);
        Assert.Equal(0, services.Ads.DebuggerOpenCount);

        // The ninth click comes 0.9 s after the eighth, still inside the limit, so it opens the
        // debugger and puts the count back to 1.
        Clicks(1, 0.1);
        Assert.Equal(1, services.Ads.DebuggerOpenCount);
        Assert.Equal(1, enabler.TapCount);
        Assert.Same(go.GetComponent<UiImage>(), enabler.ClickArea);
    }
}
