using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// Checks that an X display answers before the window is opened: Raylib crashes the process when
/// it cannot reach one, where we would rather say so.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when the display can be used (or the platform needs no check), else why not.</summary>
    public static string? WhyNoDisplay(TimeSpan wait)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set: there is no X display to open the window on (run under Xvfb, or use --headless).";
        }

        var local = LocalDisplay().Match(display);
        if (!local.Success)
        {
            return null; // A remote display: only connecting will tell.
        }

        // A server whose last client has just left takes a moment before it accepts the next one.
        var socket = $"/tmp/.X11-unix/X{local.Groups[1].Value}";
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            if (Answers(socket) || Answers("\0" + socket))
            {
                return null;
            }

            if (DateTime.UtcNow >= deadline)
            {
                return $"The X display {display} does not answer.";
            }

            Thread.Sleep(50);
        }
    }

    private static bool Answers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
