using System.Globalization;
using System.Numerics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// Feeds an <see cref="InputScript"/> into the world's input at the start of each frame, as if a
/// player pressed the keys, so scripted runs go through the same code as real play. Time counts
/// the frames' real time; the first frame after <see cref="Begin"/> is at 0 seconds. A pause line
/// sends the game to the background as minimising the window does: no frames run until its resume,
/// and the host hands the time spent there to <see cref="PassBackground"/>.
/// </summary>
public sealed class InputScriptPlayer : WorldSystem
{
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

        PlayDue(input);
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
        PlayDue(input);
    }

    private void PlayDue(InputState input)
    {
        var now = Now;
        var background = HoldsPause;
        while (_next < _script.Events.Count && _script.Events[_next].Time <= now + 1e-9)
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
