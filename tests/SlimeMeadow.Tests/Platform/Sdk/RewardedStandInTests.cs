using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Services;

namespace SlimeMeadow.Tests.Platform.Sdk;

/// <summary>The local rewarded ad as a headless run meets it: it plays out by itself, and tests can make it fail, end early or never load.</summary>
public sealed class RewardedStandInTests
{
    private const string Placement = "unlock_gardenBed";

    public enum Viewer
    {
        WatchesToEnd,
        ClosesEarly,
        DisplayFails,
        LoadsNeverFinish,
        LoadsAlwaysFail,
    }

    /// <summary>What one showing request leads to: reward runs, the "ad_reward" results, the loads asked for after it.</summary>
    public static TheoryData<Viewer, int, string[], bool> Outcomes => new()
    {
        { Viewer.WatchesToEnd, 1, ["watched"], true },
        { Viewer.ClosesEarly, 0, [], true },
        { Viewer.DisplayFails, 0, ["canceled"], true },
        { Viewer.LoadsNeverFinish, 0, [], false },
        { Viewer.LoadsAlwaysFail, 0, [], true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_reward_runs_only_when_the_ad_is_watched_to_the_end(Viewer viewer, int rewards, string[] results, bool loadsAgain)
    {
        var sdk = new SdkSettings
        {
            RewardedAdSeconds = 3,
            RewardedClosedEarly = viewer == Viewer.ClosesEarly,
            RewardedDisplayFails = viewer == Viewer.DisplayFails,
            AdLoadsNeverFinish = viewer == Viewer.LoadsNeverFinish,
            AdLoadFailureRate = viewer == Viewer.LoadsAlwaysFail ? 1 : 0,
        };
        using var services = new ServiceWorld(sdk);
        new ReportingAnalyticsController(services.Reporting, services.Settings).Init(false);
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        ads.Init(true, () => { });
        Assert.True(services.StepUntil(() => ads.Initialized, 1));
        services.StepSeconds(1);
        var runs = 0;

        var loadsBefore = services.Ads.RewardedLoadRequests;
        ads.ShowRewarded(Placement, () => runs++);
        services.StepSeconds(5);

        Assert.Equal(rewards, runs);
        Assert.False(services.Ads.IsShowingRewarded);
        services.Reporting.SendEventsBuffer();
        var reported = services.Lines("reporting.jsonl")
            .Where(l => l.GetProperty("event").GetString() == "ad_reward")
            .Select(l => l.GetProperty("parameters").GetProperty("value").GetProperty("result").GetString())
            .ToArray();
        Assert.Equal(results, reported);

        // A showing that happened (or failed to display) is followed by the next load; a failing
        // network keeps retrying; a load that never answers is never asked again.
        Assert.Equal(loadsAgain, services.Ads.RewardedLoadRequests > loadsBefore);
        if (viewer == Viewer.LoadsNeverFinish)
        {
            Assert.Equal(1, services.Ads.RewardedLoadRequests);
        }
    }

    [Fact]
    public void Headless_the_ad_grants_only_once_its_configured_time_has_played_and_a_close_before_that_grants_nothing()
    {
        using var services = new ServiceWorld(new SdkSettings { RewardedAdSeconds = 2 });
        var ads = new AdMediationService(services.Ads, services.Settings, services.World);
        ads.Init(true, () => { });
        var unit = services.Settings.RewardAdUnitId;
        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(unit), 2));
        var runs = new List<string>();

        ads.ShowRewarded("first", () => runs.Add("first"));
        services.StepSeconds(1.9);
        Assert.Empty(runs);
        Assert.InRange(services.Ads.RewardedSecondsLeft, 0.01f, 0.2f);
        services.StepSeconds(0.2);
        Assert.Equal(["first"], runs);

        // The window's close button ends the next one early: nothing is paid, not even when its
        // own countdown would have ended, and not for the showing after it.
        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(unit), 2));
        ads.ShowRewarded("second", () => runs.Add("second"));
        services.StepSeconds(1);
        services.Ads.FinishRewardedShowing(watchedToEnd: false);
        Assert.True(services.StepUntil(() => services.Ads.IsRewardedReady(unit), 2));
        ads.ShowRewarded("third", () => runs.Add("third"));
        services.StepSeconds(2.1);

        Assert.Equal(["first", "third"], runs);
    }
}
