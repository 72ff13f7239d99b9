using System.Diagnostics;
using System.Runtime.InteropServices;
using SlimeMeadow.Desktop.Window;

namespace SlimeMeadow.Tests.Window;

/// <summary>
/// Finds an X display for the window tests: the one in DISPLAY, else a private virtual one started
/// here and stopped when the test run ends.
/// </summary>
internal static class TestDisplay
{
    private static readonly Lazy<string?> Problem = new(Provide);
    private static Process? _server;

    /// <summary>Null when a display is ready, else why there is none.</summary>
    public static string? Unavailable => Problem.Value;

    private static string? Provide()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null; // Other desktops always have a display.
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return DisplayProbe.WhyNoDisplay(TimeSpan.FromSeconds(3)) is { } problem ? "No display: " + problem : null;
        }

        var xvfb = PrivateXServer.Program;
        if (xvfb is null)
        {
            return "No display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri).";
        }

        // The server picks a display number no other server holds and says which (-displayfd), so
        // test runs side by side on one machine each get their own and never stop one another's.
        // -noreset: the window tests open and close the window several times, and a server that
        // resets after its last client refuses the next one for a moment.
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -noreset")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start);
        if (_server is null)
        {
            return "No display: Xvfb could not be started.";
        }

        _server.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var chosen = _server.StandardOutput.ReadLineAsync();
        if (!chosen.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(chosen.Result, out var number))
        {
            Stop();
            return "No display: Xvfb did not say which display it took.";
        }

        var display = $":{number}";
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (DisplayProbe.WhyNoDisplay(TimeSpan.FromSeconds(10)) is { } notUp)
        {
            Stop();
            Environment.SetEnvironmentVariable("DISPLAY", null);
            return $"No display: Xvfb {display} did not come up. {notUp}";
        }

        // Native code (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch.
        SetEnv("DISPLAY", display, 1);
        return null;
    }

    private static void Stop()
    {
        if (_server is { } server)
        {
            PrivateXServer.Stop(server);
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
