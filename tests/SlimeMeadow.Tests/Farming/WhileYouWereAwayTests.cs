/*
 * Checks the report a player gets after time away: saved beds catch up by the idle seconds, and
 * WhileYouWereAway turns what changed into a summary, a panel text and a log message. Start builds
 * a farm from the data Saved makes, adds the panel and steps one frame, after which LastSummary
 * can be read. The resume test reaches the same report by pausing, moving the clock and unpausing.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Farming;

public sealed class WhileYouWereAwayTests
{
    /// <summary>
    /// The expected texts fit stages of 40, 60 and 80 seconds: from stage 0, 60 s gives one stage,
    /// 125 s gives two (40 + 60 = 100) and 7300 s passes all 180.
    /// </summary>
    private static readonly Game.Items.SlimeConfig Slime = FarmFixture.Slime(3, 40, 60, 80);

    private static GardenBedsData Saved(params (string Bed, int Stage)[] beds)
    {
        var data = new GardenBedsData();
        var holder = new PlayerGardenBedsHolderData(FarmFixture.HolderId, false);
        holder.GardenBedsData.AddRange(beds.Select(b => new PlayerGardenBedData(FarmFixture.HolderId, b.Bed, Slime.ID, b.Stage, 3)));
        data.PlayerGardenBedsHoldersData.Add(holder);
        return data;
    }

    private static (FarmFixture Farm, WhileYouWereAway Away) Start(GardenBedsData saved, long idleSeconds)
    {
        var farm = new FarmFixture(saved, idleSeconds, items: [Slime]);
        var holder = farm.Holder(bedIds: ["B1", "B2", "B3"]);
        var away = WhileAwayPanelBuilder.Build(farm.Scene, [holder]);
        farm.World.Step(FarmFixture.Frame);
        return (farm, away);
    }

    /// <summary>
    /// At 59 s bed B2 is already past its 40 s stage, so the null comes from the one-minute
    /// threshold and not from a lack of growth.
    /// </summary>
    [Theory]
    [InlineData(59L, null)]
    [InlineData(60L, "While you were away (1 min)\nTest Slime: +1 stage")]
    [InlineData(7_300L, "While you were away (2 h 1 min)\nTest Slime: ready to hit\nTest Slime: +2 stages, ready to hit")]
    public void A_start_after_a_minute_away_tells_what_each_bed_did(long idleSeconds, string? summary)
    {
        // B1 was saved on its last stage by a record without its growth (so it grows through that stage
        // again), B2 on stage 0; B3 is empty.
        var (_, away) = Start(Saved(("B1", 2), ("B2", 0)), idleSeconds);

        Assert.Equal(summary, away.LastSummary);
        Assert.Equal(summary is not null, away.m_panel!.Shown);
        if (summary is not null)
        {
            // The panel text starts after the first newline, so the heading with the duration is
            // left out of it.
            Assert.Equal(summary[(summary.IndexOf('\n') + 1)..], away.m_panel.m_text.Text);
        }

        away.m_panel.m_closeButton.Click();
        Assert.False(away.m_panel.Shown);
    }

    [Fact]
    public void Nothing_is_said_when_no_bed_moved_on()
    {
        var (_, away) = Start(Saved(("B1", 0)), idleSeconds: 5);

        Assert.Null(away.LastSummary);
    }

    [Fact]
    public void A_resume_after_two_minutes_tells_it_in_the_panel_and_the_log_once_the_beds_caught_up()
    {
        var (farm, away) = Start(Saved(("B2", 0)), idleSeconds: 0);
        Assert.Null(away.LastSummary);
        using var log = Log.Capture();

        farm.World.SetPaused(true);
        // The clock jumps while the world is paused, so the growth comes from catching up on
        // resume, not from stepped frames.
        farm.Clock.UnixSeconds += 125;
        farm.World.SetPaused(false);
        farm.World.Step(FarmFixture.Frame);

        Assert.Equal("While you were away (2 min)\nTest Slime: +2 stages", away.LastSummary);
        Assert.Contains("While you were away (2 min): Test Slime: +2 stages", log.Messages(LogLevel.Info));
        Assert.True(away.m_panel!.Shown);
    }

    [Fact]
    public void A_long_list_is_cut_short_in_the_panel_but_not_in_the_log()
    {
        var farm = new FarmFixture(Saved([.. Enumerable.Range(1, 10).Select(i => ("B" + i, 0))]), 70, items: [Slime]);
        var holder = farm.Holder(bedIds: [.. Enumerable.Range(1, 10).Select(i => "B" + i)]);
        var away = WhileAwayPanelBuilder.Build(farm.Scene, [holder]);
        farm.World.Step(FarmFixture.Frame);

        var panelLines = away.m_panel!.m_text.Text.Split('\n');
        Assert.Equal(WhileYouWereAway.MaxPanelLines, panelLines.Length);
        // Seven beds keep a line and this one stands for the other three, 8 lines in all;
        // LastSummary below keeps its heading and all ten, so 11.
        Assert.Equal("... and 3 more beds", panelLines[^1]);
        Assert.Equal(11, away.LastSummary!.Split('\n').Length);
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 200000 s is 2 days (172800 s) and 27200 s, which
    /// gives 7 h. A negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData(45L, "45 s")]
    [InlineData(61L, "1 min")]
    [InlineData(3_600L, "1 h 0 min")]
    [InlineData(200_000L, "2 d 7 h")]
    [InlineData(-5L, "0 s")]
    public void Durations_read_as_a_person_would_say_them(long seconds, string text) =>
        Assert.Equal(text, WhileYouWereAway.Duration(seconds));
}
