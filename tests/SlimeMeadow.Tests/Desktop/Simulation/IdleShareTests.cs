using SlimeMeadow.Desktop.Simulation;

namespace SlimeMeadow.Tests.Desktop.Simulation;

public sealed class IdleShareTests
{
    private static FarmMinute Row(int minute, int idle, int decisions, bool tutorialFinished, double idleSeconds) =>
        new(0, minute, 0, 0, new int[7], 1, 0, 0, 0, 0, idle, decisions, tutorialFinished, idleSeconds);

    // Four minutes of one farm; the shares run from the first row with the tutorial finished to the
    // last row. The decisions count each wait once, the time how long the waits lasted.
    [Theory]
    [InlineData(2, 70d, 0.2, 0.5)]      // (7 - 5) / (40 - 30); (70 - 10) s / 120 s
    [InlineData(1, 45d, 0.2, 0.25)]     // (7 - 3) / (40 - 20); 45 s / 180 s
    [InlineData(5, 45d, double.NaN, double.NaN)]
    public void The_idle_shares_count_decisions_and_time_from_the_tutorials_end(int tutorialEndsAt, double idleSecondsAtTheEnd, double decisionShare, double timeShare)
    {
        var farm = new FarmRun(0, 1, [
            Row(1, 3, 20, tutorialEndsAt <= 1, 0),
            Row(2, 5, 30, tutorialEndsAt <= 2, 10),
            Row(3, 7, 40, tutorialEndsAt <= 3, 20),
            Row(4, 7, 40, tutorialEndsAt <= 4, idleSecondsAtTheEnd),
        ], null);

        Assert.Equal(decisionShare, SimulationSummary.IdleShareAfterTutorial(farm), 6);
        Assert.Equal(timeShare, SimulationSummary.IdleTimeShareAfterTutorial(farm), 6);
    }

    [Fact]
    public void A_row_keeps_its_idle_seconds_and_a_row_of_the_older_files_reads_them_as_unknown()
    {
        var row = Row(3, 7, 40, true, 12.25);

        Assert.Equal(12.25, FarmMinute.Parse(row.ToCsv())!.IdleSeconds);
        var older = row.ToCsv()[..row.ToCsv().LastIndexOf(',')];
        Assert.Equal(14, older.Split(',').Length);
        var read = FarmMinute.Parse(older)!;
        Assert.True(double.IsNaN(read.IdleSeconds));
        Assert.Equal((7, 40, true), (read.IdleDecisions, read.Decisions, read.TutorialFinished));
        Assert.Null(FarmMinute.Parse(older[..older.LastIndexOf(',')]));
    }
}
