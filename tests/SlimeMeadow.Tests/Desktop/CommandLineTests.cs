/*
 * Checks the command line from raw arguments to exit code. CommandLine.Run gets a delegate in
 * place of the game, so a test can see whether the game would start and with which options. A
 * wrong line must end with code 2 and one line of error text before the delegate is called; a
 * sound one hands over its values and returns the delegate's own code.
 */
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is a command line and the word the error must name. 9223372036854775808 is one more
    /// than a signed 64-bit integer can hold, and "--frames|" becomes the two arguments "--frames"
    /// and "".
    /// </summary>
    [Theory]
    [InlineData("--foo", "--foo")]
    [InlineData("-x", "-x")]
    [InlineData("stray", "stray")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames|", "--frames")]
    [InlineData("--frames 0x10", "--frames")]
    [InlineData("--frames 9223372036854775808", "--frames")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--headless --headless", "--headless")]
    [InlineData("--max-fps abc", "--max-fps")]
    [InlineData("--max-fps -5", "--max-fps")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--report", "--report")]
    [InlineData("--replay", "--replay")]
    [InlineData("saves", "saves")]
    [InlineData("saves list --data-dir", "--data-dir")]
    [InlineData("--autoplay --replay r.txt", "--autoplay")]
    [InlineData("--autoplay --autoplay", "--autoplay")]
    public void A_wrong_command_line_is_exit_2_with_one_line_naming_the_option_and_nothing_runs(string line, string named)
    {
        // "|" splits where an argument is the empty string.
        var args = line.Split('|')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Concat(line.Contains('|') ? [""] : Array.Empty<string>()).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        var ran = false;

        // The delegate would return 0, so a code of 2 can only come from the argument check.
        var code = CommandLine.Run(args, output, error, _ => { ran = true; return 0; });

        Assert.Equal(2, code);
        Assert.False(ran);
        // Empty pieces are dropped, so the newline at the end doesn't count as a second line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(named, Assert.Single(lines), StringComparison.Ordinal);
        // An exception's type name would show up as "System.", which a player should not see.
        Assert.DoesNotContain("System.", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_command_line_reaches_the_game_with_its_values()
    {
        RunOptions? seen = null;

        // The 7 shows that the game's code is passed through unchanged. "--max-fps 0" is accepted,
        // while -5 is refused above.
        var code = CommandLine.Run(["--headless", "--frames", "30", "--max-fps", "0", "--data-dir", "/tmp/somewhere", "--autoplay"], TextWriter.Null, TextWriter.Null, o => { seen = o; return 7; });

        Assert.Equal(7, code);
        Assert.NotNull(seen);
        Assert.True(seen.Headless);
        Assert.Equal(30, seen.Frames);
        Assert.Equal(0, seen.MaxFps);
        Assert.Equal("/tmp/somewhere", seen.DataFolder);
        Assert.True(seen.Autoplay);
    }
}
