/*
 * Checks how the analytics, ad and attribution services start on the local SDKs: when they become
 * ready, what they set up, and what they log. Init only begins the work for logging and ads, whose
 * readiness comes after a delay on the world's loop, so those tests step frames before asserting.
 * Reporting is configured within Init itself. Tests that read messages start the log capture
 * before creating the services, so that nothing logged during start-up is missed.
 */
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Services;

public sealed class ServiceStartupTests
{
    [Fact]
    public void Each_service_reports_ready_only_once_its_delay_has_passed_on_the_loop()
    {
        using var log = Log.Capture();
        using var services = new ServiceWorld();
        var logging = new LoggingAnalyticsController(services.Suite.LoggingAnalytics);
        var ads = new AdMediationService(services.Suite.AdMediation, services.Settings, services.World);
        var endActionRuns = 0;

        logging.Init();
        ads.Init(true, () => endActionRuns++);

        // Null means not ready yet; the ??= below keeps the first frame in which readiness was
        // seen and ignores later ones.
        double? loggingReadyAt = null, adsReadyAt = null;
        while (services.World.Time.UnscaledTime < 1.0)
        {
            services.Step();
            var now = services.World.Time.UnscaledTime;
            loggingReadyAt ??= logging.Initialized ? now : null;
            adsReadyAt ??= ads.Initialized ? now : null;
        }

        // Readiness arrives in the first frame at or past the delay, never before it.
        Assert.InRange(loggingReadyAt!.Value, 0.3, 0.3 + ServiceWorld.Frame + 1e-6);
        // The upper bound allows one frame for landing past the delay, plus a sliver for rounding
        // in the summed frame times.
        Assert.InRange(adsReadyAt!.Value, 0.6, 0.6 + ServiceWorld.Frame + 1e-6);
        // The loop ran on to 1.0 s, so this also shows that the end action is not repeated after
        // readiness.
        Assert.Equal(1, endActionRuns);
        Assert.True(log.Contains(LogLevel.Info, "Logging analytics initialized"));
        Assert.True(log.Contains(LogLevel.Info, "Ad mediation SDK initialized"));
    }

    [Fact]
    public void Ad_start_up_silences_the_sdk_loads_a_rewarded_ad_and_puts_up_a_black_banner_at_the_top()
    {
        using var services = new ServiceWorld();
        var ads = new AdMediationService(services.Suite.AdMediation, services.Settings, services.World);

        ads.Init(true, () => { });
        Assert.Equal("true", services.Ads.ExtraParameters["disable_all_logs"]);
        // No load may be requested before the SDK is ready, so the count is still zero straight
        // after Init and becomes 1 once the service reports ready.
        Assert.Equal(0, services.Ads.RewardedLoadRequests);

        Assert.True(services.StepUntil(() => ads.Initialized, 1));
        Assert.Equal(1, services.Ads.RewardedLoadRequests);
        Assert.Equal((services.Settings.BannerAdUnitId, BannerPosition.TopCenter, services.Ads.AdaptiveBannerHeight), services.Ads.CreatedBanner);
        Assert.Equal(Color.Black, services.Ads.BannerBackgroundColors[services.Settings.BannerAdUnitId]);

        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(services.Settings.RewardAdUnitId), 1));
    }

    /// <summary>
    /// The first value makes the check itself fail, even with an available status; the other rows
    /// let it finish with a status that rules the SDK out.
    /// </summary>
    public static TheoryData<bool, DependencyStatus> FailedChecks => new()
    {
        { true, DependencyStatus.Available },
        { false, DependencyStatus.UnavailableMissing },
        { false, DependencyStatus.UnavailableOther },
    };

    [Theory]
    [MemberData(nameof(FailedChecks))]
    public void A_failed_logging_dependency_check_keeps_it_unready_and_logs_the_exception(bool checkFails, DependencyStatus status)
    {
        using var log = Log.Capture();
        using var services = new ServiceWorld(new() { LoggingDependencyCheckFails = checkFails, LoggingDependencyStatus = status });
        var logging = new LoggingAnalyticsController(services.Suite.LoggingAnalytics);

        logging.Init();
        // A normal start takes about 0.3 s, so after 5 s an unready controller has failed and is
        // not merely late.
        services.StepSeconds(5);

        Assert.False(logging.Initialized);
        // Exactly one entry may carry an exception, so a failure logged twice would fail here too.
        var error = Assert.Single(log.Entries, e => e.Exception is not null);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("dependencies", error.Message);
        // When the check itself fails there is no status result to report, so the status name is
        // expected only in the other rows.
        if (!checkFails)
        {
            Assert.Contains(status.ToString(), error.Message);
        }

        Assert.False(log.Contains(LogLevel.Info, "Logging analytics initialized"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reporting_start_up_activates_the_sdk_with_the_first_launch_flag(bool isFirstLaunch)
    {
        using var log = Log.Capture();
        using var services = new ServiceWorld();

        new ReportingAnalyticsController(services.Reporting, services.Settings).Init(isFirstLaunch);

        // Read without stepping the world: the configuration must exist as soon as Init returns.
        var configuration = services.Reporting.Configuration!;
        Assert.Equal(isFirstLaunch, configuration.FirstActivationAsUpdate);
        Assert.Equal(services.Settings.ReportingApiKey, configuration.ApiKey);
        Assert.Equal(300, configuration.SessionTimeoutSeconds);
        Assert.False(configuration.LocationTracking);
        Assert.True(log.Contains(LogLevel.Info, "Reporting analytics initialized"));
    }

    [Fact]
    public void No_key_or_ad_unit_id_reaches_the_log_during_a_whole_start_up_with_failing_loads()
    {
        using var log = Log.Capture();
        // Failing loads and an outdated dependency bring the error messages into the log as well,
        // where an id could slip in.
        using var services = new ServiceWorld(new() { AdLoadFailureRate = 1, LoggingDependencyStatus = DependencyStatus.UnavailableOutdated });
        var host = services.Scene.CreateObject("Project").AddComponent<ServiceWorld.Host>();

        new LoggingAnalyticsController(services.Suite.LoggingAnalytics).Init();
        new ReportingAnalyticsController(services.Suite.ReportingAnalytics, services.Settings).Init(true);
        new AdMediationService(services.Suite.AdMediation, services.Settings, services.World).Init(true, () => { });
        new AttributionCallbacks(services.Suite.Attribution, services.Suite.AdMediation, services.Settings).Init(host);
        // With waits of 2, 4 and 8 s, 20 s covers four failed loads, the last at about 16.6 s, and
        // so several retry messages.
        services.StepSeconds(20);

        var s = services.Settings;
        string[] secrets = [s.RewardAdUnitId, s.BannerAdUnitId, s.ReportingApiKey, s.AttributionDevKey, s.AttributionAppId];
        // Without this check an empty log would pass the loop below without testing anything.
        Assert.NotEmpty(log.Entries);
        foreach (var entry in log.Entries)
        {
            foreach (var secret in secrets)
            {
                Assert.DoesNotContain(secret, entry.ToString());
            }
        }

        // The configuration's own text must leave the key out, since logging the object would
        // otherwise print it.
        Assert.DoesNotContain(s.ReportingApiKey, services.Reporting.Configuration!.ToString());
    }
}
