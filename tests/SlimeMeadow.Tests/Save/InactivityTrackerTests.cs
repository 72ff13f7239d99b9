/*
 * Checks when InactivityTracker reports that the player has gone idle. Tracker builds a world
 * around an InputState and loads a scene that holds the component; the tests then change the input
 * and step the world at 60 frames a second. The tracker notices input only while the world steps,
 * so each change needs a step before IsInactive is read.
 */
using System.Numerics;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Save;

public class InactivityTrackerTests
{
    private const float Frame = 1f / 60f;

    private static (World, InputState, InactivityTracker) Tracker()
    {
        var input = new InputState();
        var world = new World(input);
        // Filled by the scene's build callback, which LoadSceneNow runs before it returns, so the
        // null never reaches a test.
        InactivityTracker tracker = null!;
        world.Scenes.Register("S", s => tracker = s.CreateObject("tracker").AddComponent<InactivityTracker>());
        world.Scenes.LoadSceneNow("S");
        return (world, input, tracker);
    }

    [Fact]
    public void A_minute_without_input_is_reported_once_however_long_the_idle_period_lasts()
    {
        var (world, _, tracker) = Tracker();
        var events = 0;
        tracker.EventOnInactivity += () => events++;
        using var capture = Log.Capture();

        // 3,540 frames make 59 s, just short of the limit. The 240 s that follow would bring
        // several reports if the tracker repeated itself every minute.
        for (var i = 0; i < 60 * 59; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, events);
        for (var i = 0; i < 60 * 240; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(1, events);
        Assert.Single(capture.Messages(LogLevel.Info), m => m == "Player is inactive");
    }

    [Fact]
    public void The_count_uses_real_time_and_any_key_pointer_movement_or_touch_restarts_it()
    {
        var (world, input, tracker) = Tracker();
        var events = 0;
        tracker.EventOnInactivity += () => events++;
        // With scaled time standing still, only a count of real time can reach a minute.
        world.Time.TimeScale = 0;

        void Idle(int seconds)
        {
            for (var i = 0; i < seconds * 60; i++)
            {
                world.Step(Frame);
            }
        }

        // One second past the limit leaves room for the rounding of 1/60 in the sum.
        Idle(61);
        Assert.Equal(1, events);

        input.SetKey("w", true);
        world.Step(Frame);
        // The key is down for a single step, which is enough to end the idle state and to allow a
        // second report.
        input.SetKey("w", false);
        Assert.False(tracker.IsInactive);
        Idle(61);
        Assert.Equal(2, events);

        // A pointer nudge below the dead zone does not count; a real movement does.
        input.AddMouseDelta(new Vector2(0.05f, 0));
        world.Step(Frame);
        Assert.True(tracker.IsInactive);
        input.AddMouseDelta(new Vector2(3, 0));
        world.Step(Frame);
        Assert.False(tracker.IsInactive);

        // The touch never moves and stays down for the whole 61 s, so its mere presence has to
        // count as activity.
        input.SetTouches([new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Stationary)]);
        Idle(61);
        Assert.Equal(2, events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gamepad_stick_held_over_is_activity_though_no_key_is_pressed(bool moveStick)
    {
        var (world, input, tracker) = Tracker();
        var events = 0;
        tracker.EventOnInactivity += () => events++;
        if (moveStick)
        {
            input.SetStick(new Vector2(0f, 0.8f));
        }
        else
        {
            input.SetLookStick(new Vector2(0.6f, 0f));
        }

        // 90 s is well past the one-minute limit, so a tracker that looked only at keys would have
        // reported by now.
        for (var i = 0; i < 60 * 90; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, events);
        Assert.False(tracker.IsInactive);
    }
}
