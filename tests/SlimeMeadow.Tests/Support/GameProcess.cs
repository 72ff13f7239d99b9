using System.Diagnostics;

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

    /// <summary>Sends a signal by name (TERM, INT, HUP …).</summary>
    public void Signal(string name)
    {
        // Process ids are reused (by threads too, and this machine's id space is small): once the game
        // has exited and been reaped, its id may belong to a thread of the test host itself, which the
        // signal would then end. A game that has not been reaped still holds its id.
        if (_process.HasExited)
        {
            return;
        }

        using var kill = Process.Start("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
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

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
