using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// A client connection to the X display, held open while the window is being opened. An X server
/// started without -noreset resets when its last client leaves and, for a moment, turns the next
/// one away; Raylib crashes the process when that happens to its own connection. While this one is
/// open the server has a client and cannot reset.
/// </summary>
public sealed unsafe partial class DisplayConnection : IDisposable
{
    private static readonly Lazy<Xlib?> Library = new(Xlib.Load);

    private readonly Xlib? _xlib;
    private nint _display;

    private DisplayConnection(Xlib? xlib, nint display)
    {
        _xlib = xlib;
        _display = display;
    }

    /// <summary>
    /// Connects to the display in DISPLAY, retrying for up to <paramref name="wait"/>; null, with
    /// <paramref name="problem"/> saying why, when it cannot. Other desktops need no connection.
    /// </summary>
    public static DisplayConnection? Open(TimeSpan wait, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayConnection(null, 0);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set: there is no X display to open the window on (run under Xvfb, or use --headless).";
            return null;
        }

        return Open(name, wait, out problem);
    }

    /// <summary>Connects to the X display <paramref name="name"/> (":0"), retrying for up to <paramref name="wait"/>.</summary>
    public static DisplayConnection? Open(string name, TimeSpan wait, out string? problem)
    {
        problem = null;
        var xlib = Library.Value;
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            if (xlib is null)
            {
                // Without Xlib only the socket can be tried; the window itself will need Xlib anyway.
                if (SocketAnswers(name))
                {
                    return new DisplayConnection(null, 0);
                }
            }
            else if (xlib.Connect(name) is var display and not 0)
            {
                return new DisplayConnection(xlib, display);
            }

            if (DateTime.UtcNow >= deadline)
            {
                problem = $"The X display {name} does not answer.";
                return null;
            }

            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _xlib!.Disconnect(_display);
            _display = 0;
        }
    }

    private static bool SocketAnswers(string display)
    {
        var local = LocalDisplay().Match(display);
        if (!local.Success)
        {
            return true; // A remote display: only connecting will tell.
        }

        var path = $"/tmp/.X11-unix/X{local.Groups[1].Value}";
        return SocketAnswersAt(path) || SocketAnswersAt("\0" + path);
    }

    private static bool SocketAnswersAt(string path)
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

    /// <summary>The two calls of the X client library that a connection needs, found at run time.</summary>
    private sealed class Xlib
    {
        private readonly delegate* unmanaged<byte*, nint> _open;
        private readonly delegate* unmanaged<nint, int> _close;

        private Xlib(nint library)
        {
            _open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        }

        public static Xlib? Load() =>
            NativeLibrary.TryLoad("libX11.so.6", out var library) || NativeLibrary.TryLoad("libX11.so", out library)
                ? new Xlib(library)
                : null;

        public nint Connect(string display)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            fixed (byte* name = bytes)
            {
                return _open(name);
            }
        }

        public void Disconnect(nint display) => _close(display);
    }
}
