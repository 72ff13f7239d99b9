/*
 * Drives the ad service frame by frame against the local ad SDK, checking how failed loads are
 * retried and which action a finished showing runs. Tests build their own world, call Init and
 * step the loop, because readiness, load results and retries arrive only as time passes. The SDK's
 * request counter and failure event supply the timings, while the reporting and logging files
 * supply the outcomes.
 */
using SlimeMeadow.Game.Services;

namespace SlimeMeadow.Tests.Services;

public sealed class RewardedAdTests
{
    private const string Placement = "eggshop_restock";

    [Fact]
    public void Failed_loads_back_off_exponentially_up_to_64_seconds_and_one_success_resets_the_wait()
    {
        // A failure rate of 1 makes every load fail until the test lowers it.
        using var services = new ServiceWorld(new() { AdLoadFailureRate = 1 });
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        var failedAt = new List<double>();
        var requestedAt = new List<double>();
        services.Ads.Rewarded.LoadFailed += (_, _) => failedAt.Add(services.World.Time.Time);
        ads.Init(true, () => { });
        var requests = 0;

        // Polls the request counter after each frame, so a request's time is that of the frame's
        // end. That rounding is why the waits below may run up to two frames long.
        void StepRecording(double seconds)
        {
            var until = services.World.Time.UnscaledTime + seconds;
            while (services.World.Time.UnscaledTime < until)
            {
                services.Step();
                if (services.Ads.RewardedLoadRequests != requests)
                {
                    requests = services.Ads.RewardedLoadRequests;
                    requestedAt.Add(services.World.Time.Time);
                }
            }
        }

        // Start-up and the first load take 1.1 s, each later attempt its wait plus 0.5 s of loading.
        StepRecording(200);

        // Failures fall at about 1.1, 3.6, 8.1, 16.6, 33.1, 65.6, 130.1 and 194.6 s, so eight fit
        // into 200 s.
        Assert.Equal(8, ads.RewardRetryAttempt);
        // The first request follows no failure, so skipping it pairs each failure with the retry
        // it caused.
        var waits = failedAt.Zip(requestedAt.Skip(1), (failed, next) => next - failed).Take(7).ToArray();
        double[] expected = [2, 4, 8, 16, 32, 64, 64];
        Assert.Equal(expected.Length, waits.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(waits[i], expected[i], expected[i] + 2 * ServiceWorld.Frame);
        }

        // Let the next attempt succeed, use the ad up, and fail once more: the wait is back to 2 s.
        services.Ads.LoadFailureRate = 0;
        // 70 s outlasts the longest wait of 64 s plus 0.5 s of loading.
        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(services.Settings.RewardAdUnitId), 70));
        Assert.Equal(0, ads.RewardRetryAttempt);
        services.Ads.LoadFailureRate = 1;
        ads.ShowRewarded(Placement, () => { });
        services.Ads.FinishRewardedShowing(watchedToEnd: false);
        failedAt.Clear();
        requestedAt.Clear();
        // Closing the ad has already requested its replacement, so counting from here leaves just
        // the retry to be recorded.
        requests = services.Ads.RewardedLoadRequests;
        // The replacement fails at 0.5 s and its retry starts at 2.5 s. Stopping at 2.7 s comes
        // before that retry can fail, so the attempt count stays 1.
        StepRecording(0.5 + 2 + 0.2);

        Assert.Equal(1, ads.RewardRetryAttempt);
        var retry = Assert.Single(requestedAt);
        Assert.InRange(retry - failedAt[0], 2, 2 + 2 * ServiceWorld.Frame);
    }

    [Fact]
    public void Back_off_counts_game_time_so_a_slowed_game_waits_longer_in_real_time()
    {
        using var services = new ServiceWorld(new() { AdLoadFailureRate = 1 });
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        ads.Init(true, () => { });
        Assert.True(services.StepUntil(() => ads.RewardRetryAttempt == 1, 2));
        var requests = services.Ads.RewardedLoadRequests;

        services.World.Time.TimeScale = 0.5f;
        // StepSeconds counts real time: 3.9 s at half speed is 1.95 s of game time, just short of
        // the 2 s wait, and 0.2 s more takes it to 2.05 s.
        services.StepSeconds(3.9);
        Assert.Equal(requests, services.Ads.RewardedLoadRequests);
        services.StepSeconds(0.2);
        Assert.Equal(requests + 1, services.Ads.RewardedLoadRequests);
    }

    [Fact]
    public void A_reward_runs_only_the_action_of_its_own_showing_and_reports_each_outcome()
    {
        using var services = new ServiceWorld();
        new ReportingAnalyticsController(services.Reporting, services.Settings).Init(false);
        new LoggingAnalyticsController(services.Suite.LoggingAnalytics).Init();
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        ads.Init(true, () => { });
        var unit = services.Settings.RewardAdUnitId;
        var runs = new List<string>();

        // Nothing loaded yet: two quick requests show nothing and report nothing.
        ads.ShowRewarded("first", () => runs.Add("first"));
        ads.ShowRewarded("first", () => runs.Add("first"));
        Assert.False(services.Ads.IsShowingRewarded);

        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(unit), 2));
        ads.ShowRewarded("closed_early", () => runs.Add("closed_early"));
        services.Ads.ClickRewarded();
        services.Ads.FinishRewardedShowing(watchedToEnd: false);

        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(unit), 2));
        ads.ShowRewarded(Placement, () => runs.Add(Placement));
        services.Ads.FinishRewardedShowing(watchedToEnd: true);
        services.Reporting.SendEventsBuffer();

        // Neither the requests made before loading nor the showing closed early may run their
        // actions later.
        Assert.Equal([Placement], runs);
        // Events without a value parameter become null here, and banner events are dropped because
        // the banner reports on its own schedule.
        var reports = services.Lines("reporting.jsonl")
            .Select(l => (Event: l.GetProperty("event").GetString(), Value: l.GetProperty("parameters").TryGetProperty("value", out var v) ? v.GetRawText() : null))
            .Where(r => r.Event != "ad_any_banner")
            .ToList();
        Assert.Equal(
            [
                ("ad_any_reward", null),
                ("ad_reward", """{"placement":"closed_early","result":"clicked"}"""),
                ("ad_any_reward", null),
                ("ad_reward", """{"placement":"eggshop_restock","result":"watched"}"""),
            ],
            reports);
        // One impression per showing; matching the unit id keeps banner impressions out of the
        // count.
        Assert.Equal(2, services.Lines("logging.jsonl").Count(l =>
            l.GetProperty("event").GetString() == "ad_impression"
            && l.GetProperty("parameters").GetProperty("ad_unit_name").GetString() == unit));
    }
}
