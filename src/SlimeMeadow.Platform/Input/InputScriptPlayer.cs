using System.Globalization;
using System.Numerics;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// Feeds an <see cref="InputScript"/> into the world's input at the start of each frame, as if a
/// player pressed the keys, so scripted runs go through the same code as real play. Time counts
/// the frames' real time; the first frame after <see cref="Begin"/> is at 0 seconds.
/// </summary>
public sealed class InputScriptPlayer : WorldSystem
{
    private readonly InputScript _script;
    private readonly List<string> _tapsToRelease = [];
    private int _next;
    private double _startedAt = double.NaN;
    private bool _beginRequested;

    public InputScriptPlayer(InputScript script) => _script = script;

    public bool Started => !double.IsNaN(_startedAt);

    public bool Finished => _next >= _script.Events.Count && _tapsToRelease.Count == 0;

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

        var now = World.Time.UnscaledTime - _startedAt;
        while (_next < _script.Events.Count && _script.Events[_next].Time <= now + 1e-9)
        {
            Apply(_script.Events[_next++], input);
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
                World.SetPaused(true);
                break;
            case "resume":
                World.SetPaused(false);
                break;
            case "quit":
                World.RequestQuit();
                break;
        }
    }
}
