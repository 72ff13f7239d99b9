using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// One farm of a simulation: the real game, headless, played by the autopilot from a fresh data
/// folder at 1/60 s frames, with a clock that runs with the played time. It writes one row a game
/// minute, and with a time away it closes the game after the first hour, lets the clock run on
/// and opens it again, as a player who left would.
/// </summary>
public sealed class FarmSimulation
{
    public const float FrameTime = 1f / 60f;

    private const int FramesPerMinute = 3600;

    /// <summary>How long after coming back the coins earned are counted for the away figures.</summary>
    private const int MinutesCountedBack = 5;

    public required int Farm { get; init; }

    public required string DataFolder { get; init; }

    public string? ContentFolder { get; init; }

    public required int Minutes { get; init; }

    public required int Seed { get; init; }

    /// <summary>After this many minutes the game is closed for <see cref="Away"/>; none plays on.</summary>
    public int? AwayAfterMinutes { get; init; }

    public TimeSpan Away { get; init; }

    /// <summary>Plays the farm, writing each minute's row and the away line to <paramref name="output"/>.</summary>
    /// <exception cref="StartupException">The game could not start on that folder or content.</exception>
    public void Run(TextWriter output, CancellationToken cancel)
    {
        GameRandom.InitState(Seed);
        var clock = new SimulatedClock();
        using var probe = new FarmProbe();
        var session = Start(clock, probe);
        try
        {
            AwayCount? away = null;
            var tutorialWritten = false;
            for (var minute = 1; minute <= Minutes && !cancel.IsCancellationRequested; minute++)
            {
                for (var frame = 0; frame < FramesPerMinute; frame++)
                {
                    session.Step(FrameTime);
                    clock.Advance(FrameTime);
                    probe.Connect();
                }

                output.WriteLine(probe.Sample(Farm, minute).ToCsv());
                if (!tutorialWritten && probe.TutorialEndCoins is { } coins)
                {
                    output.WriteLine(FirstDay.Line(Farm, coins));
                    tutorialWritten = true;
                }

                if (away is { } counting && minute == counting.BackAtMinute + MinutesCountedBack)
                {
                    output.WriteLine(counting.Finish(probe.CoinsEarned).ToLine());
                    away = null;
                }

                if (minute == AwayAfterMinutes && minute < Minutes)
                {
                    var before = BedCount.Of(probe.Beds());
                    probe.Detach();
                    session.Quit();
                    session.Dispose();
                    clock.Advance(Away.TotalSeconds);
                    session = Start(clock, probe);
                    var after = StepUntilFarmIsUp(session, clock, probe);
                    away = new AwayCount(Farm, (long)Away.TotalSeconds, minute, before, after, probe.CoinsEarned);
                }

                output.Flush();
            }

            // A run that ends sooner than five minutes after the return reports what it had by then.
            if (away is { } unfinished)
            {
                output.WriteLine(unfinished.Finish(probe.CoinsEarned).ToLine());
            }
        }
        finally
        {
            probe.Detach();
            session.Quit();
            session.Dispose();
        }
    }

    private GameSession Start(SimulatedClock clock, FarmProbe probe)
    {
        var session = GameSession.Start(new GameOptions
        {
            DataFolder = DataFolder,
            ContentFolder = ContentFolder,
            Clock = clock,
            ConsoleLogLevel = null,
            ConfigureSdks = settings => settings with { RandomSeed = Seed },
        });
        var autopilot = Autopilot.For(session);
        session.World.AddSystem(autopilot);
        probe.Attach(session, autopilot);
        return session;
    }

    /// <summary>Plays the frames of a start until the farm's beds have caught up on the time away.</summary>
    private static BedCount StepUntilFarmIsUp(GameSession session, SimulatedClock clock, FarmProbe probe)
    {
        for (var frame = 0; frame < FramesPerMinute && session.FarmLoadedAtFrame < 0; frame++)
        {
            session.Step(FrameTime);
            clock.Advance(FrameTime);
            probe.Connect();
        }

        return BedCount.Of(probe.Beds());
    }

    /// <summary>The beds' stages grown, their grown slimes and what those would drop.</summary>
    private readonly record struct BedCount(int Stages, int Grown, long Worth)
    {
        public static BedCount Of(IEnumerable<GardenBed> beds)
        {
            int stages = 0, grown = 0;
            long worth = 0;
            foreach (var bed in beds)
            {
                if (bed.ProductionGrower.CurrentValue is not { } grower)
                {
                    continue;
                }

                stages += grower.CurrentStage + (grower.Growing ? 0 : 1);
                if (bed.IsReadyToCollection())
                {
                    grown++;
                    var slime = grower.CurrentSlime;
                    worth += (long)(grower.CurrentStage + 1) * Math.Max(0, slime.ProductionIntakeFromHit) * slime.Production.SellPrice;
                }
            }

            return new BedCount(stages, grown, worth);
        }
    }

    /// <summary>A return being counted: its figures at the return and the coins earned until then.</summary>
    private sealed record AwayCount(int Farm, long AwaySeconds, int BackAtMinute, BedCount Before, BedCount After, long EarnedAtReturn)
    {
        public AwayReturn Finish(long earnedNow) =>
            new(Farm, AwaySeconds, After.Stages - Before.Stages, Before.Grown, After.Grown, After.Worth, earnedNow - EarnedAtReturn);
    }
}
