using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The report lists every bot of the farm with its kind, state and walk.</summary>
public sealed class BotsReportTests
{
    [Fact]
    public void The_report_names_each_neighbour_with_its_state_place_velocity_path_and_blocking()
    {
        using var temp = new TempFolder();
        var report = temp.PathOf("report.json");
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 240, ReportPath = report });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.True(code == 0, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var all = json.RootElement.GetProperty("bots").EnumerateArray().ToList();

        // The farmers of the neighbours' farms are bots too, listed after the meadow's walkers.
        var farmers = all.Where(b => b.GetProperty("kind").GetString() == "farmer").ToList();
        Assert.Equal(["Farmer Hazel", "Farmer Rowan"], farmers.Select(b => b.GetProperty("name").GetString()));
        Assert.All(farmers, b => Assert.Contains(b.GetProperty("state").GetString(), new[] { "FarmUpgradeState", "FarmInspectionState", "ShoppingState" }));
        var bots = all.Except(farmers).ToList();
        Assert.Equal(["Pip", "Juniper", "Bramble", "Tansy"], bots.Select(b => b.GetProperty("name").GetString()));
        Assert.All(bots, b => Assert.Equal("entertaining", b.GetProperty("kind").GetString()));
        // A few seconds in, each is still in the state it began with.
        Assert.Equal(["WalkingState", "IdleState", "DancerState", "SlimeJumpingState"], bots.Select(b => b.GetProperty("state").GetString()));
        Assert.All(bots, b =>
        {
            Assert.Equal(3, b.GetProperty("position").GetArrayLength());
            Assert.Equal(3, b.GetProperty("velocity").GetArrayLength());
            Assert.True(b.GetProperty("hasPath").ValueKind is JsonValueKind.True or JsonValueKind.False);
            Assert.True(b.GetProperty("blocking").ValueKind is JsonValueKind.True or JsonValueKind.False);
        });
        // The walker walks with a path at a third of its speed.
        var pip = bots[0];
        Assert.Equal("WalkingState", pip.GetProperty("state").GetString());
        Assert.True(pip.GetProperty("hasPath").GetBoolean());
        var v = pip.GetProperty("velocity").EnumerateArray().Select(x => x.GetDouble()).ToArray();
        Assert.InRange(Math.Sqrt(v[0] * v[0] + v[1] * v[1] + v[2] * v[2]), 1.0, 1.2);
    }
}
