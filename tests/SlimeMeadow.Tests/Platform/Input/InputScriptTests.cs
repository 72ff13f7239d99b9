/*
 * Checks input scripts from text to game: parsing and its refusals, loading from a file, and
 * playback into a World's input. For playback the player is added as a system, a scene with an
 * observing component is loaded, and Begin starts the script before any frame is stepped. Parsing
 * tests need no world and compare the start of the FormatException's message, which names the
 * source and line. Load adds limits on line length and file size, tested with real paths.
 */
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Tests.Platform.Loop;

namespace SlimeMeadow.Tests.Platform.Input;

public class InputScriptTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_script_presses_holds_taps_and_releases_keys_at_their_times()
    {
        // At 60 frames a second 0.5 s is frame 30, seen as 29, and 1.2 s is frame 72, seen as 71.
        // The tap's release is seen one frame after its press. KeyWatcher does not note the
        // release of left shift, so that line leaves no entry.
        var script = InputScript.Parse("""
            # walk forward for a second, run, then jump once
            0.0 down w
            0.5 down "left shift"
            1.0 up w
            1.0 up "left shift"
            1.2 tap space
            1.5 axis "Mouse X" 2.5
            """);
        var input = new InputState();
        var world = new World(input);
        var player = world.AddSystem(new InputScriptPlayer(script));
        KeyWatcher watcher = null!;
        world.Scenes.Register("S", s => watcher = s.CreateObject("watcher").AddComponent<KeyWatcher>());
        world.Scenes.LoadSceneNow("S");
        player.Begin();

        // 100 frames last about 1.67 s, past the final event at 1.5 s, so the player can finish.
        for (var frame = 0; frame < 100; frame++)
        {
            world.Step(Frame);
        }

        // The script's 0 is the world's last physics step, here the start of its first frame (a
        // frame of 1/60 s is short of a step): every time falls one frame earlier than counted
        // from the end of that frame.
        Assert.Equal(["w down 0", "shift down 29", "w up 59", "space down 71", "space up 72"], watcher.Seen);
        // The axis keeps its value in the frames after its event.
        Assert.Equal(2.5f, input.GetAxisRaw("Mouse X"));
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_pause_line_stops_the_frames_until_its_resume_which_comes_on_time_from_the_background()
    {
        // Lines with the same time keep their order: w goes down after the pause and so falls in
        // the background, while the tap follows the resume and waits for a frame.
        var script = InputScript.Parse("""
            0.5 pause
            0.5 down w
            1.5 resume
            1.5 tap space
            """);
        var world = new World(new InputState());
        var player = world.AddSystem(new InputScriptPlayer(script));
        LifecycleProbe probe = null!;
        world.Scenes.Register("S", s => probe = s.CreateObject("probe").AddComponent(new LifecycleProbe { LogFrames = true }));
        world.Scenes.LoadSceneNow("S");
        player.Begin();

        // A host steps frames while the game is up and, while it is away, passes the time there.
        var frames = 0;
        var resumedAt = -1.0;
        // 180 rounds of 1/60 s make 3 s of script time, split between stepped frames and time
        // passed in the background.
        for (var i = 0; i < 180; i++)
        {
            if (world.IsPaused)
            {
                // No Step runs while the world is paused, so this call alone moves the script on
                // to its resume.
                player.PassBackground(Frame);
                if (!world.IsPaused)
                {
                    resumedAt = player.Now;
                    Assert.False(world.Input.GetKey("space"), "a line after the resume waits for the next frame");
                }

                // The round that resumes steps no frame either; the next one does, and then the
                // tap can arrive.
                continue;
            }

            // Counts the updates that really ran in this Step, rather than assuming one for each
            // call.
            var before = probe.Calls.Count(c => c == "p:update");
            world.Step(Frame);
            frames += probe.Calls.Count(c => c == "p:update") - before;
        }

        // 0.5 s of frames, 1 s away without a frame (nor a physics step), then the rest.
        var calls = probe.Calls.Where(c => c is not "p:fixed").ToList();
        var paused = calls.IndexOf("p:pause:True");
        var resumed = calls.IndexOf("p:pause:False");
        // Adjacent entries prove that no update came between pause and resume; fixed steps were
        // filtered out above.
        Assert.True(paused > 0 && resumed == paused + 1, string.Join(" ", calls));
        Assert.InRange(calls.Take(paused).Count(c => c == "p:update"), 29, 31);
        Assert.InRange(resumedAt, 1.5, 1.5 + Frame + 1e-6);
        // One second away costs 60 of the 180 frames, give or take one for rounding, which leaves
        // about 120.
        Assert.InRange(frames, 180 - 61, 180 - 59);
        Assert.True(world.Input.GetKey("w"), "the key pressed in the background is held when the game comes back");
        Assert.True(player.Finished);
        Assert.False(player.HoldsPause);
    }

    [Theory]
    [InlineData("x down w", "script:1: \"x\" is not a time in seconds.")]
    [InlineData("1 jump", "script:1: expected an action")]
    [InlineData("1 down", "script:1: \"down\" takes the form \"SECONDS down KEY\".")]
    [InlineData("\n2 button 7 down", "script:2: \"button\" takes the form \"SECONDS button N down|up\".")]
    [InlineData("1 mouse 10", "script:1: \"mouse\" takes the form \"SECONDS mouse X Y\".")]
    [InlineData("1 down \"left shift", "script:1: a quote is not closed.")]
    [InlineData("1 axis Horizontal NaN", "script:1: \"axis\" takes the form")]
    [InlineData("1 axis Vertical Infinity", "script:1: \"axis\" takes the form")]
    [InlineData("1 axis Vertical 1e39", "script:1: \"axis\" takes the form")]
    [InlineData("1 mouse -Infinity 3", "script:1: \"mouse\" takes the form")]
    [InlineData("Infinity quit", "script:1: \"Infinity\" is not a time in seconds.")]
    [InlineData("1 down nosuchkey", "script:1: \"nosuchkey\" is not a key name")]
    [InlineData("\n\n1 tap \"left shoe\"", "script:3: \"left shoe\" is not a key name")]
    [InlineData("1 axis Sideways 1", "script:1: \"Sideways\" is not an axis")]
    [InlineData("1 axis Horizontal 1.5", "script:1: the axis \"Horizontal\" takes values from -1 to 1.")]
    [InlineData("1 axis \"Mouse X\" -1e6", "script:1: the axis \"Mouse X\" takes values from -1000 to 1000.")]
    public void A_line_that_is_not_an_event_is_refused_naming_the_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\u001b[2Jx down w", "script:1: \"\\u001b[2Jx\" is not a time in seconds.")]
    [InlineData("1 down a\u0007b", "script:1: \"a\\u0007b\" is not a key name")]
    [InlineData("1 axis \"\u001b]0;x\" 1", "script:1: \"\\u001b]0;x\" is not an axis")]
    public void A_word_shown_in_a_refusal_has_its_control_characters_escaped(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // Looks at the whole message, not just the quoted word, so a raw escape or bell anywhere
        // in it fails.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void A_long_word_shown_in_a_refusal_is_cut()
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("1 down " + new string('k', 900)));

        // Of the 900 letters 40 are kept, followed by an ellipsis, so the message stays short
        // whatever the input.
        Assert.StartsWith("script:1: \"" + new string('k', 40) + "…\" is not a key name", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers an upper-case name, a quoted name with a space, the bare "shift", and axes whose
    /// range goes beyond 1.
    /// </summary>
    [Theory]
    [InlineData("1 down W")]
    [InlineData("1 down \"left shift\"")]
    [InlineData("1 tap shift")]
    [InlineData("1 up f12")]
    [InlineData("1 axis \"Look X\" -0.5")]
    [InlineData("1 axis \"Mouse ScrollWheel\" 2")]
    public void Every_key_and_axis_the_game_knows_is_accepted(string line)
    {
        Assert.Single(InputScript.Parse(line).Events);
    }

    [Fact]
    public void A_file_without_line_ends_is_refused_at_its_first_line_without_reading_it_all()
    {
        // Windows has no /dev/zero, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // This device yields zero bytes without end and never a line break, so a loader that read
        // to the end of the line or file would not return.
        var error = Assert.Throws<FormatException>(() => InputScript.Load("/dev/zero"));

        Assert.StartsWith("/dev/zero:1: the line is longer than", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_larger_than_a_replay_can_be_is_refused_naming_it()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("huge.txt");
        var line = "0 tap w # padding to make a long file of short lines\n";
        using (var writer = new StreamWriter(path))
        {
            // The text is plain ASCII, so its length equals its bytes. The loop ends only once the
            // total is above MaxBytes, and each line is a valid event, which leaves the size as
            // the sole reason to refuse.
            for (long written = 0; written <= InputScript.MaxBytes; written += line.Length)
            {
                writer.Write(line);
            }
        }

        var error = Assert.Throws<FormatException>(() => InputScript.Load(path));

        Assert.Equal($"{path}: the file is larger than 16 MB; this is not a replay.", error.Message);
    }

    /// <summary>Notes, frame by frame, the presses and releases the game sees.</summary>
    private sealed class KeyWatcher : SlimeMeadow.Platform.Scenes.Component
    {
        /// <summary>
        /// Counts this component's own updates from 0; it goes up after the checks, so the first
        /// Update notes frame 0.
        /// </summary>
        private int _frame;

        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            var input = World.Input;
            // GetKeyDown and GetKeyUp report only the frame of the change, so a held key adds one
            // entry, not one per frame.
            if (input.GetKeyDown("w")) Seen.Add($"w down {_frame}");
            if (input.GetKeyUp("w")) Seen.Add($"w up {_frame}");
            if (input.GetKeyDown("left shift")) Seen.Add($"shift down {_frame}");
            if (input.GetKeyDown("space")) Seen.Add($"space down {_frame}");
            if (input.GetKeyUp("space")) Seen.Add($"space up {_frame}");
            _frame++;
        }
    }
}
