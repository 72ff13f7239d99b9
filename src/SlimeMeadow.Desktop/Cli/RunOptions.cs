using SlimeMeadow.Desktop.Rendering;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>What the command line asked of one run of the game.</summary>
public sealed class RunOptions
{
    public required string DataFolder { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the player quits.</summary>
    public long Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Where to write the sound mix as a WAV file; none writes nothing.</summary>
    public string? AudioOutPath { get; init; }

    public bool PrintStats { get; init; }

    /// <summary>
    /// The window's frame-rate cap; 0 draws as fast as the machine allows. Left out, the window
    /// holds the rate the game asks for.
    /// </summary>
    public int? MaxFps { get; init; }

    /// <summary>A timed input script that plays the game instead of the player's devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The autopilot plays the game through the controls instead of the player's devices.</summary>
    public bool Autoplay { get; init; }
    /// <summary>A developer start at this weather (to look at each state without waiting the cycle out).</summary>
    public SlimeMeadow.Game.Weather.TimeState? StartWeather { get; init; }

    /// <summary>The window's size in pixels; left out, the size it had when it last closed.</summary>
    public System.Drawing.Size? WindowSize { get; init; }

    /// <summary>Open the window full screen, whatever it was when it last closed.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>How the window smooths edges; left out, as suits the machine.</summary>
    public EdgeSmoothing? Smoothing { get; init; }

    /// <summary>
    /// The length of each headless frame by its number (from 0); left out, every frame is 1/60 s.
    /// A tool can play a replay at another frame rate, or at an uneven one as a window would.
    /// </summary>
    public Func<long, float>? HeadlessFrameTimes { get; init; }
}
