/*
 * Checks that AttributionCallbacks starts the attribution backend and forwards paid ad revenue to
 * it. Init hands over the host component and subscribes to the ad units; after that a revenue
 * event raised on a unit becomes an "ad_revenue" line in attribution.jsonl. Analytics gets the
 * same banner revenue through the mediation service, a separate path that must go on when the
 * attribution subscription is removed. The tests raise the events and read the files back.
 */
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Services;

public sealed class AttributionTests
{
    [Fact]
    public void Start_up_turns_debug_off_hands_over_the_host_and_starts_the_backend()
    {
        using var log = Log.Capture();
        using var services = new ServiceWorld();
        var host = services.Scene.CreateObject("Project").AddComponent<ServiceWorld.Host>();
        var callbacks = new AttributionCallbacks(services.Attribution, services.Ads, services.Settings);
        // Debug logging is on before Init, so the False below proves that Init turned it off.
        Assert.True(callbacks.EnableDebugLogs);

        callbacks.Init(host);

        Assert.False(callbacks.EnableDebugLogs);
        Assert.False(services.Attribution.DebugMode);
        Assert.True(services.Attribution.IsStarted);
        Assert.Same(host, services.Attribution.HostComponent);
        Assert.Equal(["start"], services.EventNames("attribution.jsonl"));
        // Messages about conversion are filtered out because they are not part of this check; the
        // two that remain must come in this order.
        Assert.Equal(
            ["Attribution SDK initialized", "Attribution callbacks subscribed"],
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("Attribution", StringComparison.Ordinal) && !m.Contains("conversion")));
    }

    /// <summary>
    /// The last column lists the optional keys in the order they are written. A blank unit, format
    /// or placement drops its key instead of writing an empty value, so with "u1", "", "top" only
    /// ad_unit and placement remain.
    /// </summary>
    [Theory]
    [InlineData("u1", "BANNER", "top", "ad_unit,ad_type,placement")]
    [InlineData("", "BANNER", "top", "ad_type,placement")]
    [InlineData("u1", "", "top", "ad_unit,placement")]
    [InlineData("u1", "REWARDED", "", "ad_unit,ad_type")]
    [InlineData("", "", "", "")]
    public void Revenue_of_every_ad_kind_is_forwarded_and_empty_parameters_are_left_out(string unit, string format, string placement, string expectedKeys)
    {
        using var services = new ServiceWorld();
        var host = services.Scene.CreateObject("Project").AddComponent<ServiceWorld.Host>();
        new AttributionCallbacks(services.Attribution, services.Ads, services.Settings).Init(host);
        var info = new AdInfo(unit, format, "NetB", placement, 0.5);
        // The five kinds of ad unit have separate events, so a missing subscription to one of them
        // shows as a count below five.
        AdUnitEvents[] kinds = [services.Ads.Interstitial, services.Ads.Rewarded, services.Ads.Banner, services.Ads.MediumRectangle, services.Ads.AppOpen];

        foreach (var kind in kinds)
        {
            kind.RaiseRevenuePaid(unit, info);
        }

        var revenues = services.Lines("attribution.jsonl").Where(l => l.GetProperty("event").GetString() == "ad_revenue").ToList();
        Assert.Equal(kinds.Length, revenues.Count);
        var parameters = revenues[0].GetProperty("parameters");
        Assert.Equal("NetB", parameters.GetProperty("monetization_network").GetString());
        Assert.Equal("LocalMediation", parameters.GetProperty("mediation_network").GetString());
        Assert.Equal("USD", parameters.GetProperty("currency").GetString());
        Assert.Equal(0.5, parameters.GetProperty("revenue").GetDouble());
        string[] fixedKeys = ["monetization_network", "mediation_network", "currency", "revenue"];
        // Except keeps the order of the properties, so the comparison below covers the order of
        // the optional keys as well as their presence.
        var additional = parameters.EnumerateObject().Select(p => p.Name).Except(fixedKeys);
        // RemoveEmptyEntries turns the empty text of the last row into no keys; without it Split
        // would give one empty key and the row would fail.
        Assert.Equal(expectedKeys.Split(',', StringSplitOptions.RemoveEmptyEntries), additional);
        if (unit.Length > 0)
        {
            Assert.Equal(unit, parameters.GetProperty("ad_unit").GetString());
        }
    }

    [Fact]
    public void Banner_revenue_reaches_both_backends_until_a_disabler_is_destroyed_then_only_analytics()
    {
        using var services = new ServiceWorld();
        var host = services.Scene.CreateObject("Project").AddComponent<ServiceWorld.Host>();
        var callbacks = new AttributionCallbacks(services.Attribution, services.Ads, services.Settings);
        services.Scene.Container.Builder().RegisterInstance(callbacks);
        // Both analytics senders are started before the ads, because an event sent without a
        // started controller is dropped.
        new LoggingAnalyticsController(services.Suite.LoggingAnalytics).Init();
        new ReportingAnalyticsController(services.Reporting, services.Settings).Init(false);
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        ads.Init(true, () => { });
        // The subscription must be in place before the banner pays its first impression, or that
        // revenue would never reach attribution.
        callbacks.Init(host);
        var disabler = services.Scene.CreateObject("Disabler").AddComponent<AttributionSubscribeDisabler>();

        // The stand-in's banner pays one impression once it has loaded.
        Assert.True(services.StepUntil(() => services.EventNames("logging.jsonl").Contains("ad_impression"), 2));
        var bannerImpression = services.Lines("logging.jsonl").Single(l => l.GetProperty("event").GetString() == "ad_impression");
        // Compares the whole list of names, so an added, missing or reordered parameter fails
        // here.
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"],
            bannerImpression.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal(services.Settings.BannerAdUnitId, bannerImpression.GetProperty("parameters").GetProperty("ad_unit_name").GetString());
        Assert.Equal("local_mediation", bannerImpression.GetProperty("parameters").GetProperty("ad_platform").GetString());
        Assert.Single(services.Lines("attribution.jsonl"), l => l.GetProperty("event").GetString() == "ad_revenue");

        services.World.Destroy(disabler.GameObject);
        // The destroyed object is given a step to go through its teardown before the next revenue
        // is raised.
        services.Step();
        Assert.True(disabler.IsDestroyed);
        services.Ads.Banner.RaiseRevenuePaid(services.Settings.BannerAdUnitId, new AdInfo(services.Settings.BannerAdUnitId, "BANNER", "NetC", "", 0.2));
        // Reporting events are buffered, so they have to be sent out before the file is read.
        services.Reporting.SendEventsBuffer();

        // Still the single line from the first impression: the revenue raised by hand after the
        // destruction added none. The analytics files each count two, one for either impression.
        Assert.Single(services.Lines("attribution.jsonl"), l => l.GetProperty("event").GetString() == "ad_revenue");
        Assert.Equal(2, services.EventNames("logging.jsonl").Count(n => n == "ad_impression"));
        Assert.Equal(2, services.EventNames("reporting.jsonl").Count(n => n == "ad_any_banner"));
    }
}
