/*
 * Checks that an input script plays its events into a World at the right frames and that malformed
 * lines are refused with their line number. InputScriptPlayer runs as a system of the world, while
 * a KeyWatcher in the loaded scene notes what the game sees in each Update.
 */
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Platform;

public class InputScriptTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_script_presses_holds_taps_and_releases_keys_at_their_times()
    {
        // The times become frames at 60 a second, less one: 1.0 s is seen at 59 and 1.2 s at 71,
        // with the tap's release at 72.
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
        // Begin follows the scene load and precedes the first Step, so the watcher is there to see
        // the press at time 0.
        player.Begin();

        for (var frame = 0; frame < 100; frame++)
        {
            world.Step(Frame);
        }

        // The script's 0 is the world's last physics step, here the start of its first frame (a
        // frame of 1/60 s is short of a step): every time falls one frame earlier than counted
        // from the end of that frame.
        Assert.Equal(["w down 0", "shift down 29", "w up 59", "space down 71", "space up 72"], watcher.Seen);
        Assert.Equal(2.5f, input.GetAxisRaw("Mouse X"));
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("x down w", "script:1: \"x\" is not a time in seconds.")]
    [InlineData("1 jump", "script:1: expected an action")]
    [InlineData("1 down", "script:1: \"down\" takes the form \"SECONDS down KEY\".")]
    [InlineData("\n2 button 7 down", "script:2: \"button\" takes the form \"SECONDS button N down|up\".")]
    [InlineData("1 mouse 10", "script:1: \"mouse\" takes the form \"SECONDS mouse X Y\".")]
    [InlineData("1 down \"left shift", "script:1: a quote is not closed.")]
    public void A_line_that_is_not_an_event_is_refused_naming_the_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        // Only the start is compared, because the "expected an action" row leaves out the rest of
        // its message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Notes, frame by frame, the presses and releases the game sees.</summary>
    private sealed class KeyWatcher : SlimeMeadow.Platform.Scenes.Component
    {
        /// <summary>
        /// Raised at the end of Update, so entries carry zero-based frame numbers.
        /// </summary>
        private int _frame;

        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            var input = World.Input;
            if (input.GetKeyDown("w")) Seen.Add($"w down {_frame}");
            if (input.GetKeyUp("w")) Seen.Add($"w up {_frame}");
            if (input.GetKeyDown("left shift")) Seen.Add($"shift down {_frame}");
            if (input.GetKeyDown("space")) Seen.Add($"space down {_frame}");
            if (input.GetKeyUp("space")) Seen.Add($"space up {_frame}");
            _frame++;
        }
    }
}
