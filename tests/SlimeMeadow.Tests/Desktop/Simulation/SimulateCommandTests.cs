/*
 * Checks that the simulate command refuses bad input with exit code 2 and a single error line.
 * Both tests call CommandLine.Run in this process with writers they can read back. One goes
 * through a table of faulty arguments; the other hands over a content folder that exists but holds
 * a broken reference, so the refusal has to come from reading the content.
 */
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Desktop.Simulation;

public sealed class SimulateCommandTests
{
    /// <summary>
    /// The test splits each line at single spaces, so no value here may contain one. The last row
    /// relies on /proc/version being a file on Linux, so no folder can be made beneath it.
    /// </summary>
    public static TheoryData<string, string> WrongArguments => new()
    {
        // the arguments after "simulate", what the one line names
        { "--farms 0 --hours 1", "--farms" },
        { "--farms -3 --hours 1", "--farms" },
        { "--hours 1", "--farms" },
        { "--farms 2 --hours 0", "--hours" },
        { "--farms 2 --hours -1", "--hours" },
        { "--farms 2 --hours NaN", "--hours" },
        { "--farms 2", "--hours" },
        { "--farms 2 --hours 1 --jobs 0", "--jobs" },
        { "--farms 2 --hours 2 --away soon", "--away" },
        { "--farms 2 --hours 2 --away -5m", "--away" },
        { "--farms 2 --hours 1 --away 8h", "--away" },
        { "--farms 2 --hours 1 --content /nowhere/at/all", "--content" },
        { "--farms 2 --hours 1 --compare /nowhere/at/all", "--compare" },
        { "--farms 2 --hours 1 --out /proc/version/inside", "--out" },
    };

    [Theory]
    [MemberData(nameof(WrongArguments))]
    public void A_wrong_argument_is_exit_2_with_one_line_naming_it_before_any_farm_plays(string line, string named)
    {
        var error = new StringWriter();
        var output = new StringWriter();

        var code = CommandLine.Run(["simulate", .. line.Split(' ')], output, error);

        Assert.Equal(2, code);
        // Assert.Single returns the one element it finds, so this checks both that there is
        // exactly one line and what it names.
        Assert.Contains(named, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_content_folder_that_fails_its_checks_is_refused_naming_the_file_and_entry()
    {
        using var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(SlimeMeadow.Game.Content.ContentPaths.Root))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        var items = Path.Combine(folder.Path, "items.json");
        // Replace changes nothing when the text is not found, so this depends on the exact spacing
        // in items.json and on an entry that produces goo-dew. Without a match the copied folder
        // would stay as it was and the expected refusal would not come.
        File.WriteAllText(items, File.ReadAllText(items).Replace("\"production\": \"goo-dew\"", "\"production\": \"goo-nothing\"", StringComparison.Ordinal));
        var error = new StringWriter();

        var code = CommandLine.Run(["simulate", "--farms", "1", "--hours", "1", "--compare", folder.Path, "--out", Path.Combine(folder.Path, "out")], TextWriter.Null, error);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--compare", line, StringComparison.Ordinal);
        Assert.Contains("items.json", line, StringComparison.Ordinal);
        Assert.Contains("goo-nothing", line, StringComparison.Ordinal);
    }
}
