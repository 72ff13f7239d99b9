/*
 * Calls GameRunner.Run in-process with hand-built options and judges it by its exit code and by
 * what it leaves on disk. A finished run gives 0, a data folder or save store that can't be used
 * gives 1, and options that contradict each other give 2. Each test works in a TempFolder of its
 * own, so the tests share no state and can run in any order.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Desktop.Cli;

public class GameRunnerTests
{
    [Fact]
    public void A_headless_run_quits_after_its_frames_and_writes_the_report()
    {
        using var temp = new TempFolder();
        var reportPath = temp.PathOf("out/report.json");

        var code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 300, ReportPath = reportPath });

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(300, root.GetProperty("frames").GetInt64());
        // The data folder is new, so these are a new game's starting values: 120 and 5 credits,
        // and a first launch counted as 1.
        Assert.Equal(120, root.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        Assert.Equal(5, root.GetProperty("wallet").GetProperty("hardCredits").GetInt32());
        Assert.Equal(1, root.GetProperty("profile").GetProperty("launches").GetInt32());
        var inventory = root.GetProperty("inventory");
        // An index of -1 goes with a filled slot: the one Tool is held but not selected.
        Assert.Equal(-1, inventory.GetProperty("activeIndex").GetInt32());
        var slot = Assert.Single(inventory.GetProperty("slots").EnumerateArray());
        Assert.Equal("Tool", slot.GetProperty("type").GetString());
        Assert.Equal(1, slot.GetProperty("amount").GetInt32());
        Assert.Equal(0, root.GetProperty("idleTime").GetProperty("timePassed").GetInt64());

        // The quit went through the savers: the profile and the inventory are stored.
        var store = GameHarness.ReadStore(temp.PathOf("data"));
        Assert.Contains("PlayerUserData", store.Keys);
        Assert.Contains("PlayerInventory", store.Keys);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_refused_with_exit_code_1()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent directory is needed, so creating "data" beneath it
        // fails whatever rights the user running the test has.
        var file = temp.PathOf("not-a-folder");
        File.WriteAllText(file, "x");

        var code = GameRunner.Run(new RunOptions { DataFolder = Path.Combine(file, "data"), Headless = true, Frames = 1 });

        Assert.Equal(1, code);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_a_command_line_error()
    {
        using var temp = new TempFolder();

        var code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 1, ScreenshotPath = temp.PathOf("x.png") });

        Assert.Equal(2, code);
        // The missing folder shows that the options are checked before anything is created on
        // disk.
        Assert.False(Directory.Exists(temp.PathOf("data")));
    }

    [Fact]
    public void A_save_store_that_is_not_one_is_refused_with_exit_code_1_and_left_as_it_is()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        Directory.CreateDirectory(data);
        var garbage = new byte[4096];
        // The fixed seed gives the same 4096 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data, "saves.db"), garbage);

        var code = GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 1 });

        Assert.Equal(1, code);
        // Comparing byte for byte shows that the refusal neither repaired nor replaced the file.
        Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(data, "saves.db")));
    }
}
