/*
 * Tests how CommandLine.Run turns arguments into RunOptions, and what it does with arguments it
 * cannot accept. Run takes the arguments, two writers and a callback that stands for the game. For
 * a sound line it calls the callback with the options and returns the callback's exit code; for a
 * wrong one it writes one line to the error writer and returns 2 without calling it. The tests
 * therefore use small lambdas that record whether they ran or what they were given, so no game
 * starts.
 */
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Desktop.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown options, missing values, repeated options, options that exclude each
    /// other and numbers in forms that are refused. 9223372036854775808 is one more than a 64-bit
    /// signed integer can hold, so overflow has to end as a normal refusal. After --fullscreen,
    /// which takes no value, "yes" is a stray argument, so that word is named and not the option.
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
    [InlineData("--window-size", "--window-size")]
    [InlineData("--window-size 1280", "--window-size")]
    [InlineData("--window-size 1280x720 --window-size 800x450", "--window-size")]
    [InlineData("--fullscreen --fullscreen", "--fullscreen")]
    [InlineData("--fullscreen yes", "yes")]
    public void A_wrong_command_line_is_exit_2_with_one_line_naming_the_option_and_nothing_runs(string line, string named)
    {
        // "|" splits where an argument is the empty string.
        var args = line.Split('|')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Concat(line.Contains('|') ? [""] : Array.Empty<string>()).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback returns 0, so a wrong line that still reached the game would show both here
        // and in the exit code.
        var ran = false;

        var code = CommandLine.Run(args, output, error, _ => { ran = true; return 0; });

        Assert.Equal(2, code);
        Assert.False(ran);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single checks that there is exactly one line and returns it, so one step covers
        // both the count and the name.
        Assert.Contains(named, Assert.Single(lines), StringComparison.Ordinal);
        // A .NET exception type name such as System.FormatException in the message would mean that
        // a raw exception reached the player.
        Assert.DoesNotContain("System.", lines[0], StringComparison.Ordinal);
    }

    // A value that is an option means the option's own value was left out; an option that takes a
    // name takes the name, never the number behind it; and every message says what the option takes.
    [Theory]
    [InlineData("--report --headless", "--report takes a file name; '--headless' is an option, not one.")]
    [InlineData("--data-dir --frames 3", "--data-dir takes a folder; '--frames' is an option, not one.")]
    [InlineData("--replay -x", "--replay takes a file name; '-x' is an option, not one.")]
    [InlineData("saves list --data-dir --headless", "--data-dir takes a folder; '--headless' is an option, not one.")]
    [InlineData("--weather 99", "--weather takes one of Day, Evening, Night, Morning, Rain, BloodyMoonRain; '99' is not one.")]
    [InlineData("--weather -1", "--weather takes one of Day, Evening, Night, Morning, Rain, BloodyMoonRain; '-1' is not one.")]
    [InlineData("--weather 2", "--weather takes one of Day, Evening, Night, Morning, Rain, BloodyMoonRain; '2' is not one.")]
    [InlineData("--weather Noon", "--weather takes one of Day, Evening, Night, Morning, Rain, BloodyMoonRain; 'Noon' is not one.")]
    [InlineData("--antialias 7", "--antialias takes one of None, Multisample, PostPass; '7' is not one.")]
    [InlineData("--antialias 1", "--antialias takes one of None, Multisample, PostPass; '1' is not one.")]
    [InlineData("--frames +5", "--frames takes a whole number of 0 or more; '+5' is not one.")]
    [InlineData("--max-fps 3000000000", "--max-fps takes a whole number of 0 or more; '3000000000' is not one.")]
    [InlineData("--window-size 300x200", "--window-size takes a width and a height in pixels such as 1280x720, from 320x180 to 16384x16384; '300x200' is not one.")]
    [InlineData("--window-size 1280x-720", "--window-size takes a width and a height in pixels such as 1280x720, from 320x180 to 16384x16384; '1280x-720' is not one.")]
    [InlineData("--window-size 1280x720x2", "--window-size takes a width and a height in pixels such as 1280x720, from 320x180 to 16384x16384; '1280x720x2' is not one.")]
    [InlineData("--window-size 20000x720", "--window-size takes a width and a height in pixels such as 1280x720, from 320x180 to 16384x16384; '20000x720' is not one.")]
    [InlineData("--window-size 1e3x720", "--window-size takes a width and a height in pixels such as 1280x720, from 320x180 to 16384x16384; '1e3x720' is not one.")]
    public void A_wrong_value_is_refused_saying_what_the_option_takes(string line, string message)
    {
        var error = new StringWriter();
        var ran = false;

        // Splitting on single spaces is enough, since no case here needs an empty argument. "-x"
        // counts as an option, yet "-1" counts as a value and is refused as one. Numbers are
        // refused for --weather and --antialias even where they could stand for an enum value,
        // which plain Enum.TryParse would accept. 3000000000 is above the 32-bit limit of
        // 2147483647.
        var code = CommandLine.Run(line.Split(' '), TextWriter.Null, error, _ => { ran = true; return 0; });

        Assert.Equal((2, false), (code, ran));
        // The whole message is compared, so rewording it, adding a weather or changing the size
        // limits means updating these cases.
        Assert.Equal(message, error.ToString().TrimEnd('\n'));
    }

    /// <summary>
    /// One case spells the names as the enums do and the other in lower case; both must give the
    /// same kind of result.
    /// </summary>
    [Theory]
    [InlineData("--weather Night --antialias PostPass", SlimeMeadow.Game.Weather.TimeState.Night, SlimeMeadow.Desktop.Rendering.EdgeSmoothing.PostPass)]
    [InlineData("--weather bloodymoonrain --antialias none", SlimeMeadow.Game.Weather.TimeState.BloodyMoonRain, SlimeMeadow.Desktop.Rendering.EdgeSmoothing.None)]
    public void Names_are_taken_whatever_their_case(string line, SlimeMeadow.Game.Weather.TimeState weather, SlimeMeadow.Desktop.Rendering.EdgeSmoothing smoothing)
    {
        RunOptions? seen = null;

        // The lambda keeps the options for the checks after the call. It runs before Run returns,
        // so 'seen' is set by then.
        Assert.Equal(0, CommandLine.Run(line.Split(' '), TextWriter.Null, TextWriter.Null, o => { seen = o; return 0; }));

        Assert.Equal((weather, smoothing), (seen!.StartWeather, seen.Smoothing));
    }

    [Fact]
    public void A_sound_command_line_reaches_the_game_with_its_values()
    {
        RunOptions? seen = null;

        // The lambda returns 7, a code that differs from both success and the refusal code 2, so
        // the check below proves that the game's own exit code is passed on.
        var code = CommandLine.Run(["--headless", "--frames", "30", "--max-fps", "0", "--data-dir", "/tmp/somewhere", "--autoplay"], TextWriter.Null, TextWriter.Null, o => { seen = o; return 7; });

        Assert.Equal(7, code);
        Assert.NotNull(seen);
        Assert.True(seen.Headless);
        Assert.Equal(30, seen.Frames);
        // Zero is a valid limit and must arrive as 0, not be taken for a missing value.
        Assert.Equal(0, seen.MaxFps);
        Assert.Equal("/tmp/somewhere", seen.DataFolder);
        Assert.True(seen.Autoplay);
    }

    /// <summary>
    /// "320X180" tests two edges at once: a capital X between the numbers, and the smallest size
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("--window-size 1920x1080 --fullscreen", 1920, 1080, true)]
    [InlineData("--window-size 320X180", 320, 180, false)]
    [InlineData("--fullscreen", 0, 0, true)]
    [InlineData("--headless", 0, 0, false)]
    public void The_window_size_and_full_screen_reach_the_run(string line, int width, int height, bool fullscreen)
    {
        RunOptions? seen = null;

        Assert.Equal(0, CommandLine.Run(line.Split(' '), TextWriter.Null, TextWriter.Null, o => { seen = o; return 0; }));

        // A width of 0 in the case data means that no --window-size was given. The options must
        // then hold null, so that a size left out can be told from a size chosen.
        Assert.Equal(width == 0 ? null : new System.Drawing.Size(width, height), seen!.WindowSize);
        Assert.Equal(fullscreen, seen.Fullscreen);
    }
}
