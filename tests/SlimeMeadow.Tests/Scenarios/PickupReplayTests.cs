/*
 * Plays short keyboard scripts through the headless runner and judges them by the JSON report it
 * writes. Replay does the running: it stores the script, starts the game on a new data folder and
 * hands back the parsed report. One test stands still and the other walks, so together they show
 * that it is the walk that collects the pickups.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>
/// The pickups by the path from the spawn (0, 0, -4) to the gate, on the real farm: a slime lies
/// to the left of the path and a drop of goo to the right, each taken when the character walks past.
/// </summary>
[Collection(ConsoleErrorCollection.Name)]
public sealed class PickupReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_new_player_standing_at_the_spawn_leaves_both_pickups_lying_where_they_wait()
    {
        var report = Replay("1.0 quit\n");

        var pickups = report.GetProperty("pickups");
        Assert.Equal(["slime-mint", "goo-dew"], pickups.GetProperty("lying").EnumerateArray().Select(p => p.GetProperty("item").GetString()));
        Assert.All(pickups.GetProperty("lying").EnumerateArray(), p => Assert.Equal(2.5, p.GetProperty("collectRadius").GetDouble()));
        Assert.Empty(pickups.GetProperty("flying").EnumerateArray());
        Assert.Equal([true, true], pickups.GetProperty("spawners").EnumerateArray().Select(s => s.GetProperty("waiting").GetBoolean()));
        // The one slot is what a new player starts with, so nothing has been collected.
        Assert.Equal(1, report.GetProperty("inventory").GetProperty("slots").GetArrayLength());
    }

    [Fact]
    public void Walking_up_the_path_collects_both_pickups_and_the_digit_key_two_puts_the_slime_in_hand()
    {
        // The walk lasts 2.7 seconds, and the key is tapped half a second after it ends, when the
        // slime must already be in its slot.
        var report = Replay("0.3 down w\n3.0 up w\n3.5 tap 2\n4.0 quit\n");

        var inventory = report.GetProperty("inventory");
        var slots = inventory.GetProperty("slots").EnumerateArray()
            .Select(s => (s.GetProperty("id").GetString(), s.GetProperty("amount").GetInt32()))
            .ToList();
        Assert.Equal([("slap-glove", 1), ("slime-mint", 1), ("goo-dew", 1)], slots);
        // Key 2 selects index 1, the slime, because the glove holds index 0.
        Assert.Equal(1, inventory.GetProperty("activeIndex").GetInt32());

        var pickups = report.GetProperty("pickups");
        Assert.Empty(pickups.GetProperty("lying").EnumerateArray());
        // Nothing may still be on its way to the character when the replay quits.
        Assert.Empty(pickups.GetProperty("flying").EnumerateArray());
        Assert.Equal([false, false], pickups.GetProperty("spawners").EnumerateArray().Select(s => s.GetProperty("waiting").GetBoolean()));
    }

    private JsonElement Replay(string script)
    {
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        var report = path + ".json";
        var errors = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process. It is captured so that a failed run can show
        // its messages in the assertion, and restored in the finally block even if the run throws.
        Console.SetError(errors);
        int code;
        try
        {
            code = GameRunner.Run(new RunOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), Headless = true, Frames = 5000, ReplayPath = path, ReportPath = report });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.True(code == 0, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed on return, and an element that isn't cloned can't be read after
        // that.
        return json.RootElement.Clone();
    }
}
