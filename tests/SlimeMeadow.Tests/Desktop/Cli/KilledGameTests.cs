using System.Diagnostics;
using System.Text.Json;
using SlimeMeadow.Tests.Scenarios;
using Xunit.Abstractions;

namespace SlimeMeadow.Tests.Desktop.Cli;

/// <summary>The real game, autoplaying a farm, killed without warning again and again: what it had done is in the store once.</summary>
public sealed class KilledGameTests(ITestOutputHelper output) : DataFolderTest
{
    private const int Farms = 10;
    private const int KillsPerFarm = 20;

    // After SIGKILL the runtime reports 128 + 9.
    private const int KilledExitCode = 137;

    [Fact]
    public async Task A_farm_killed_at_random_moments_never_doubles_or_loses_a_slime_or_a_drop_and_keeps_what_it_did_a_second_before()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var seed = Environment.TickCount;
        var watch = Stopwatch.StartNew();
        var farms = Enumerable.Range(0, Farms).Select(farm => new FarmRuns(farm, Temp.PathOf($"farm{farm}"), new Random(seed + farm))).ToList();

        // From before the farm is up to well into play (long enough for a slime to live out its
        // lives now and then): the game runs many times faster than real time.
        await Task.WhenAll(farms.Select(f => Task.Factory.StartNew(() =>
        {
            for (var run = 0; run < KillsPerFarm && f.KillOnce(f.Random.Next(150, 2500)); run++)
            {
            }
        }, TaskCreationOptions.LongRunning)));
        var kills = farms.Sum(f => f.Kills);

        // A busy machine gives each game less play in the same real time. When the farms have not
        // yet got far enough to tell, they play on in longer runs, killed just the same and checked
        // just the same, rather than the check passing on too little.
        for (var round = 0; round < 6 && !EnoughProgress(farms.Select(f => f.Last).ToList()); round++)
        {
            await Task.WhenAll(farms.Select(f => Task.Factory.StartNew(() => f.KillOnce(f.Random.Next(2500, 5000)), TaskCreationOptions.LongRunning)));
        }

        watch.Stop();
        var faults = farms.SelectMany(f => f.Faults).ToList();
        var last = farms.Select(f => f.Last).ToList();
        output.WriteLine($"seed {seed}: {kills} kills on {Farms} farms ({farms.Sum(f => f.Kills) - kills} more in longer runs) in {watch.Elapsed.TotalSeconds:F1} s; " +
            $"at the end {last.Sum(s => s.EggsOpened)} eggs opened, {last.Sum(s => s.Planted)} slimes planted, {last.Sum(s => s.Removed)} removed, " +
            $"{last.Sum(s => s.Ledger.Values.Where(e => e.ID.StartsWith("goo", StringComparison.Ordinal) || e.ID.StartsWith("gem", StringComparison.Ordinal)).Sum(e => e.Gained))} drops gained");

        Assert.True(faults.Count == 0, $"seed {seed}:\n" + string.Join("\n", faults.Take(30)));
        Assert.Equal(Farms * KillsPerFarm, kills);

        // The farms got somewhere through all those kills: eggs, plantings, removals and hits all reached the store.
        Assert.True(EnoughProgress(last), $"the farms kept too little progress to tell (seed {seed})");
        Assert.Contains(last, s => s.Ledger.Values.Any(e => e.ID.StartsWith("goo", StringComparison.Ordinal) && e.Gained > 0));
    }

    private static bool EnoughProgress(List<StoredItems> last) =>
        last.Sum(s => s.EggsOpened) > Farms && last.Sum(s => s.Planted) > Farms && last.Sum(s => s.Removed) > 0;

    /// <summary>One farm's data folder, played and killed run after run, with what the checks found.</summary>
    private sealed class FarmRuns(int farm, string data, Random random)
    {
        private int _plantedBefore;

        public Random Random { get; } = random;

        public List<string> Faults { get; } = [];

        public int Kills { get; private set; }

        public StoredItems Last { get; private set; } = StoredItems.Of(new Dictionary<string, string>());

        /// <summary>Plays the farm for <paramref name="milliseconds"/>, kills it and checks the store; false once the game misbehaved.</summary>
        public bool KillOnce(int milliseconds)
        {
            var run = Kills;
            var startedAt = DateTimeOffset.UtcNow;
            using var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", data]);
            Thread.Sleep(milliseconds);
            var killedAt = DateTimeOffset.UtcNow;
            game.Signal("KILL");
            var (code, _, error) = game.Wait();
            if (code != KilledExitCode)
            {
                Faults.Add($"farm {farm} run {run}: the game exited with {code} before the kill: {error.Trim()}");
                return false;
            }

            Kills++;
            if (!File.Exists(Path.Combine(data, "saves.db")))
            {
                // Killed before the game had made its store: nothing to check, and reading would make one.
                return true;
            }

            var store = GameHarness.ReadStore(data);

            // Every record the next start read was whole and sound: none had to be kept aside.
            Faults.AddRange(store.Keys.Where(k => k.Contains(".unreadable", StringComparison.Ordinal)).Select(k => $"farm {farm} after kill {run}: {k} was kept aside"));
            Last = StoredItems.Of(store);
            Faults.AddRange(Last.Disagreements().Select(f => $"farm {farm} after kill {run}: {f}"));
            Faults.AddRange(PlantingsKept(data, _plantedBefore, Last.Planted, startedAt, killedAt).Select(f => $"farm {farm} after kill {run}: {f}"));
            _plantedBefore = Last.Planted;
            return true;
        }
    }

    // Each planting is reported to analytics as it happens, just before its write: every one this
    // run reported more than a second before the kill must be in the store, and the store can hold
    // no more of this run's plantings than it reported. (A run's last second may be lost, and stays
    // lost: later runs are not held to it.)
    private static IEnumerable<string> PlantingsKept(string data, int plantedBefore, int plantedNow, DateTimeOffset startedAt, DateTimeOffset killedAt)
    {
        var reported = new List<DateTimeOffset>();
        var file = Path.Combine(data, "analytics", "logging.jsonl");
        if (File.Exists(file))
        {
            foreach (var line in File.ReadAllLines(file))
            {
                if (TryReadPlanting(line) is { } at && at >= startedAt)
                {
                    reported.Add(at);
                }
            }
        }

        var kept = plantedNow - plantedBefore;
        var old = reported.Count(at => at < killedAt.AddSeconds(-1));
        if (kept < old)
        {
            yield return $"this run reported {old} plantings over a second before the kill but the store kept {kept} of them";
        }

        if (kept > reported.Count)
        {
            yield return $"the store kept {kept} plantings of this run but it made only {reported.Count}";
        }
    }

    private static DateTimeOffset? TryReadPlanting(string line)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            return json.RootElement.GetProperty("event").GetString() == "slime_plant"
                ? json.RootElement.GetProperty("time").GetDateTimeOffset()
                : null;
        }
        catch (JsonException)
        {
            // A line the kill cut off.
            return null;
        }
    }
}
