using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SlimeMeadow.Tests.Window;

/// <summary>An Xvfb of a test's own, on a display number the server picks, stopped on dispose.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _process;

    private PrivateXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>Where Xvfb is installed, or null.</summary>
    public static string? Program { get; } = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>The display name, ":N".</summary>
    public string Display { get; }

    /// <summary>Starts a server; <paramref name="arguments"/> are added to its command line (e.g. "-noreset").</summary>
    public static PrivateXServer Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(Program ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server writes the display number it found free to this descriptor once it accepts clients.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "320x240x24" }.Concat(arguments))
        {
            info.ArgumentList.Add(argument);
        }

        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }

        return new PrivateXServer(process, ":" + number.Trim());
    }

    public void Dispose()
    {
        Stop(_process);
        _process.Dispose();
    }

    /// <summary>Stops an X server <paramref name="process"/> if it still runs.</summary>
    public static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            // Asked politely, Xvfb removes its socket and lock file; killed, it leaves them behind.
            SendSignal(process.Id, SigTerm);
            if (!process.WaitForExit(2000))
            {
                process.Kill();
            }
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
