using System.Globalization;
using System.Numerics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// Feeds an <see cref="InputScript"/> into the world's input at the start of each frame, as if a
/// player pressed the keys, so scripted runs go through the same code as real play. Time counts
/// the frames' real time; the first frame after <see cref="Begin"/> is at 0 seconds. Whoever steps
/// the world runs it in frames of <see cref="NextFrameLength"/> while it plays, so that every line
/// lands on the same physics step and the same frame at any frame rate. A pause line sends the
/// game to the background as minimising the window does: no frames run until its resume, and the
/// host hands the time spent there to <see cref="PassBackground"/>.
/// </summary>
public sealed class InputScriptPlayer : WorldSystem
{
    /// <summary>Seconds within which two moments on the world's clock count as one.</summary>
    private const double Tolerance = 1e-6;

    private readonly InputScript _script;
    private readonly List<string> _tapsToRelease = [];
    private int _next;
    private double _startedAt = double.NaN;
    private bool _beginRequested;
    private double _background;

    public InputScriptPlayer(InputScript script) => _script = script;

    public bool Started => !double.IsNaN(_startedAt);

    public bool Finished => _next >= _script.Events.Count && _tapsToRelease.Count == 0;

    /// <summary>The script's own pause line sent the game to the background and its resume has not come yet.</summary>
    public bool HoldsPause { get; private set; }

    /// <summary>Seconds on the script's clock: the frames' real time plus what was spent in the background.</summary>
    public double Now => Started ? World.Time.UnscaledTime - _startedAt + _background : 0;

    /// <summary>Starts the clock of the script: the next frame is its time 0.</summary>
    public void Begin() => _beginRequested = true;

    public override void BeginFrame()
    {
        if (World.Input is not InputState input)
        {
            return;
        }

        // A tap holds its key for exactly one frame.
        foreach (var key in _tapsToRelease)
        {
            input.SetKey(key, false);
        }

        _tapsToRelease.Clear();
        if (_beginRequested)
        {
            // The script's 0 is the last physics step of this frame, so its times fall on the
            // same steps whatever the frame rate: an event at t is first seen by the first step
            // at or after t, with frames of 1/144 s as with frames of 1/60.
            _beginRequested = false;
            var time = World.Time;
            var scale = Math.Max(time.TimeScale, 1e-6f);
            var sinceStep = (World.FixedStepBacklog + time.UnscaledDeltaTime * scale) % time.FixedDeltaTime;
            _startedAt = time.UnscaledTime - sinceStep / scale;
        }

        if (!Started)
        {
            return;
        }

        PlayDue(input, inFrame: true);
    }

    /// <summary>
    /// While the script holds the game in the background no frame runs, so the host tells it how
    /// much real time went by: its clock runs on, and the lines that fall due meanwhile play, up to
    /// and including the resume (the lines after it wait for the frames).
    /// </summary>
    public void PassBackground(double seconds)
    {
        if (!HoldsPause || World.Input is not InputState input || !(seconds > 0))
        {
            return;
        }

        _background += seconds;
        PlayDue(input, inFrame: false);
    }

    private void PlayDue(InputState input, bool inFrame)
    {
        // In a frame, the frame now beginning ran from its start to UnscaledTime and the physics
        // steps it will run are still ahead of it, counted from that start. In the background
        // there are no steps: a line plays once the clock reaches it.
        var frameEnd = World.Time.UnscaledTime;
        var frameStart = frameEnd - World.Time.UnscaledDeltaTime;
        var now = Now;
        var background = HoldsPause;
        while (_next < _script.Events.Count && (inFrame ? ApplyPoint(_script.Events[_next], frameStart) <= frameEnd + Tolerance : _script.Events[_next].Time <= now + 1e-9))
        {
            var line = _script.Events[_next++];
            Apply(line, input);

            // Going to the background or coming back ends this turn: after a pause the time passes
            // in the background, after a resume the lines wait for the frames again.
            if (HoldsPause != background)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The length of the world frame to run next while the script plays: up to the next point
    /// halfway between two physics steps, so that every frame is one step long and ends between
    /// steps whatever the window's frame rate. Without physics (a stopped game) a step's length.
    /// </summary>
    public double NextFrameLength()
    {
        var time = World.Time;
        if (time.TimeScale <= 0f)
        {
            return time.FixedDeltaTime;
        }

        var now = time.UnscaledTime;
        return NextMidStep(now) - now;
    }

    /// <summary>The next point after <paramref name="now"/> halfway between two physics steps.</summary>
    private double NextMidStep(double now)
    {
        var time = World.Time;
        var step = time.FixedDeltaTime / (double)time.TimeScale;
        var mid = now + (time.FixedDeltaTime - World.FixedStepBacklog) / (double)time.TimeScale - step / 2;
        return mid > now + Tolerance ? mid : mid + step;
    }

    /// <summary>
    /// When (in the world's real time) the frame that applies <paramref name="e"/> ends: halfway
    /// between the physics step before the line's time and the first one at or after it. The line
    /// is then read in that frame, the steps before its time never see it and the step at its time
    /// always does, however the frames fall; a press and its release a step or more apart always
    /// get frames of their own, and so does every tap. Without physics (a stopped game) it is the
    /// line's own time.
    /// </summary>
    private double ApplyPoint(InputScriptEvent e, double frameStart)
    {
        var time = World.Time;
        // The world's real time at which the script's clock (which also counts the time spent
        // in the background, when the world's clock stood still) reaches the line.
        var at = _startedAt - _background + e.Time;
        var scale = time.TimeScale;
        if (scale <= 0f)
        {
            return at;
        }

        // The physics steps after frameStart fall at firstStep, firstStep + step, …
        var step = time.FixedDeltaTime / (double)scale;
        var firstStep = frameStart + (time.FixedDeltaTime - World.FixedStepBacklog) / (double)scale;
        // A step within a hundredth of a step before the line counts as at its time: the world sums
        // its steps in floats, and a line at 1.0 must meet the step at 1.0 at any frame rate.
        var index = Math.Max(0.0, Math.Ceiling((at - firstStep) / step - 0.01));
        var stepAt = firstStep + index * step;
        var point = stepAt - step / 2;

        // Due before the next step is half a step away (right after the start, or a change of the
        // time scale): the frame ends halfway to that step.
        return point > frameStart ? point : frameStart + (stepAt - frameStart) / 2;
    }

    private void Apply(InputScriptEvent e, InputState input)
    {
        var c = CultureInfo.InvariantCulture;
        switch (e.Action)
        {
            case "down":
                input.SetKey(e.Args[0], true);
                break;
            case "up":
                input.SetKey(e.Args[0], false);
                break;
            case "tap":
                input.SetKey(e.Args[0], true);
                _tapsToRelease.Add(e.Args[0]);
                break;
            case "axis":
                input.SetAxis(e.Args[0], float.Parse(e.Args[1], c));
                break;
            case "mouse":
                var x = float.Parse(e.Args[0], c);
                var y = float.Parse(e.Args[1], c);
                input.SetMousePosition(new Vector2(x, input.ScreenSize.Y - y));
                break;
            case "button":
                input.SetMouseButton(int.Parse(e.Args[0], c), e.Args[1] == "down");
                break;
            case "scroll":
                input.AddScroll(float.Parse(e.Args[0], c));
                break;
            case "pause":
                HoldsPause = true;
                World.SetPaused(true);
                break;
            case "resume":
                HoldsPause = false;
                World.SetPaused(false);
                break;
            case "quit":
                World.RequestQuit();
                break;
        }
    }
}
