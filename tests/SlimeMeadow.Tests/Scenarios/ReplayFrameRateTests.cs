using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>
/// The shipped first-day replay played headless at the frame rates a window meets, from a slow
/// machine's 20 to a fast monitor's 144 and a busy machine's uneven frames: it ends in the same
/// place as at 60.
/// </summary>
public sealed class ReplayFrameRateTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, Func<long, float>> FrameRates => new()
    {
        { "20 fps", _ => 1f / 20f },
        { "30 fps", _ => 1f / 30f },
        { "144 fps", _ => 1f / 144f },
        { "uneven, 4 to 34 ms", frame => 0.004f + 0.03f * Spread(frame) },
        // About 30 frames a second on a loaded machine: most frames 25 to 45 ms, one in eight a
        // stall of up to the window's longest frame of 0.1 s.
        { "busy, about 30 fps with stalls", frame => Spread(frame * 7 + 3) < 0.12f ? 0.05f + 0.05f * Spread(frame * 13 + 1) : 0.025f + 0.02f * Spread(frame) },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_first_day_replay_ends_where_it_ends_at_sixty_frames_a_second(string rate, Func<long, float> frameTimes)
    {
        var reference = Play(_ => 1f / 60f);
        var other = Play(frameTimes);

        // Before, presses and clicks landed a frame or more late under long frames, a click's
        // press and release could fall into one frame and be lost, and the view turned by the
        // frames' own lengths: some runs never left the hatch or the egg shop.
        Assert.Equal(("FinalWordStage", true, 102), (other.Stage, other.Finished, other.Coins));
        Assert.Equal(("FinalWordStage", true, 102), (reference.Stage, reference.Finished, reference.Coins));
        Assert.True(Distance(reference.Position, other.Position) < 0.01, $"{rate}: ended at {string.Join(", ", other.Position)}, at 60 fps at {string.Join(", ", reference.Position)}");
    }

    private static float Spread(long frame) => (float)((frame * 2654435761L % 1000) / 1000.0);

    private static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Sum());

    private sealed record End(string Stage, bool Finished, int Coins, double[] Position);

    private End Play(Func<long, float> frameTimes)
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "replays", "first-day-tutorial.txt");
        var report = _temp.PathOf($"report{Guid.NewGuid():N}.json");
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), Headless = true, ReplayPath = replay, ReportPath = report, HeadlessFrameTimes = frameTimes }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var tutorial = root.GetProperty("tutorial");
        return new End(
            tutorial.GetProperty("currentStageKind").GetString()!,
            tutorial.GetProperty("finished").GetBoolean(),
            root.GetProperty("wallet").GetProperty("softCredits").GetInt32(),
            root.GetProperty("character").GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray());
    }
}
