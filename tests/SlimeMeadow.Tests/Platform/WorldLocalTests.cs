/*
 * Checks values kept once per world and the rule for which world is current. Creating, stepping,
 * quitting, pausing or calling MakeCurrent each makes a world current on the running flow; the
 * tests switch between two worlds that way and see which value or log line follows.
 */
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Platform;

public sealed class WorldLocalTests
{
    /// <summary>
    /// Shared by the tests, but its lists belong to worlds, so a test with new worlds starts from
    /// empty ones.
    /// </summary>
    private static readonly WorldLocal<List<string>> Notes = new(static () => []);

    [Fact]
    public void The_value_is_the_one_of_the_world_last_created_or_stepped_on_this_flow_and_is_made_once_per_world()
    {
        var first = new World();
        Notes.Value.Add("first");
        var second = new World();
        Assert.Same(second, World.Current);
        Assert.Empty(Notes.Value);
        Notes.Value.Add("second");

        first.Step(1 / 60f);

        Assert.Same(first, World.Current);
        Assert.Equal(["first"], Notes.Value);
        Assert.Same(Notes.In(first), Notes.Value);
        Assert.Equal(["second"], Notes.In(second));
    }

    [Fact]
    public void A_flow_without_a_world_is_refused_with_the_name_of_what_it_asked_for()
    {
        Exception? refused = null;
        Thread thread;

        // A thread that inherits nothing from this test's flow, as one started by a native library would.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() => refused = Record.Exception(() => Notes.Value));
            thread.Start();
        }

        // Waits for the thread to finish, so that its result is there to be read.
        thread.Join();

        var error = Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("List", error.Message);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void Quitting_or_pausing_a_world_makes_it_current_for_its_notifications(string how)
    {
        var first = new World();
        // Takes the place of the current world, so the final check can pass only if the call below
        // brings the first one back.
        _ = new World();

        if (how == "quit")
        {
            first.Quit();
        }
        else
        {
            first.SetPaused(true);
        }

        Assert.Same(first, World.Current);
    }

    [Fact]
    public void A_world_log_sink_keeps_the_lines_of_its_own_world_only()
    {
        var mine = new World();
        var theirs = new World();
        var kept = new Captured();
        using var attached = Log.Attach(new WorldLogSink(mine, kept));

        mine.MakeCurrent();
        Log.Info("mine " + kept.Id);
        theirs.MakeCurrent();
        Log.Info("theirs " + kept.Id);
        mine.MakeCurrent();
        Log.Warning("mine again " + kept.Id);

        // Filtering by the id leaves out any line this test did not write. The line logged while
        // the other world was current carries the id too, so its absence is the sink's doing.
        Assert.Equal(["mine " + kept.Id, "mine again " + kept.Id], kept.Lines.Where(line => line.EndsWith(kept.Id, StringComparison.Ordinal)));
    }

    private sealed class Captured : ILogSink
    {
        private readonly List<string> _lines = [];

        public string Id { get; } = Guid.NewGuid().ToString("N");

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    // Returns a copy made under the lock, so a reader can go through it while
                    // Write adds more.
                    return [.. _lines];
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (_lines)
            {
                _lines.Add(entry.Message);
            }
        }
    }
}
