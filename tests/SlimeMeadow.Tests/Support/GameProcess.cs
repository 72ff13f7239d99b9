using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SlimeMeadow.Tests;

/// <summary>The real program in a process of its own, for what only a process shows: signals, locks between games, the umask.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    private GameProcess(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _error = process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// <summary>Starts the built program with <paramref name="args"/>, under <paramref name="umask"/> when one is given.</summary>
    public static GameProcess Start(IEnumerable<string> args, string? umask = null)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "SlimeMeadow.dll");
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (umask is null)
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(program);
        }
        else
        {
            info.FileName = "/bin/sh";
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"umask {umask} && exec dotnet \"$0\" \"$@\"");
            info.ArgumentList.Add(program);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Waits until the game's log holds <paramref name="text"/> (the game is that far).</summary>
    public static void WaitForLog(string dataFolder, string text, int timeoutMs = 30_000)
    {
        var log = Path.Combine(dataFolder, "logs", "game.log");
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"The log never said \"{text}\".");
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP, KILL); nothing when the game has already exited.</summary>
    public void Signal(string name)
    {
        // Process ids are reused (by threads too, and this machine's id space is small): once the game
        // has exited and been reaped, its id may belong to a thread of the test host itself, which a
        // kill by id would then end. The runtime reaps children on its own thread at any moment, so
        // checking first and killing by id after is still a race. A pidfd opened while the game is not
        // yet reaped names the game itself for good: signalled after its exit it only says so.
        var number = name switch
        {
            "HUP" => 1,
            "INT" => 2,
            "KILL" => 9,
            "TERM" => 15,
            _ => throw new ArgumentException($"No signal named {name}.", nameof(name)),
        };

        var pidfd = (int)Syscall(PidfdOpen, Id, 0);
        if (pidfd < 0)
        {
            if (Marshal.GetLastPInvokeError() == NoSuchProcess)
            {
                return;
            }

            throw new InvalidOperationException($"pidfd_open failed for the game: errno {Marshal.GetLastPInvokeError()}.");
        }

        try
        {
            // Not exited now means not reaped when the pidfd was opened, so it is the game's.
            if (_process.HasExited)
            {
                return;
            }

            if (Syscall(PidfdSendSignal, pidfd, number, 0, 0) < 0 && Marshal.GetLastPInvokeError() != NoSuchProcess)
            {
                throw new InvalidOperationException($"The {name} signal could not be sent: errno {Marshal.GetLastPInvokeError()}.");
            }
        }
        finally
        {
            Close(pidfd);
        }
    }

    /// <summary>Waits for the exit; the exit code and what was written to stdout and stderr.</summary>
    public (int Code, string Output, string Error) Wait(int timeoutMs = 60_000)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit.");
        }

        return (_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    // The same numbers on every Linux architecture (both calls came after the tables were unified).
    private const long PidfdSendSignal = 424;
    private const long PidfdOpen = 434;
    private const int NoSuchProcess = 3;

    [DllImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static extern long Syscall(long number, long a, long b);

    [DllImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static extern long Syscall(long number, long a, long b, long c, long d);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
