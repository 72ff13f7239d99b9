using System.Diagnostics;

namespace SlimeMeadow.Tests;

/// <summary>
/// Makes a file or folder unwritable until disposed. Root ignores modes, so there it is marked
/// immutable (chattr +i) instead; a mode of 555 does for everyone else.
/// </summary>
public sealed class Unwritable : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public Unwritable(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        _immutable = Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";
        if (_immutable)
        {
            Chattr("+i");
        }
        else
        {
            File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i");
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start("chattr", [flag, _path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr {flag} {_path} failed");
        }
    }
}
