using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace SlimeMeadow.Platform.Storage;

/// <summary>An advisory lock (flock) on an open descriptor of a folder, held until disposed.</summary>
[UnsupportedOSPlatform("windows")]
internal sealed class FolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int LockShared = 1;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Interrupted = 4;

    private int _descriptor;

    private FolderLock(int descriptor) => _descriptor = descriptor;

    /// <summary>The lock, or null when another holder keeps it.</summary>
    /// <exception cref="DataFolderException">The folder cannot be opened at all.</exception>
    public static FolderLock? TryTake(string folder, bool shared)
    {
        var descriptor = Open(folder, ReadOnly | CloseOnExec);
        if (descriptor < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new DataFolderException(folder, $"it cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }

        var operation = (shared ? LockShared : LockExclusive) | LockNonBlocking;
        int result;
        do
        {
            result = Flock(descriptor, operation);
        }
        while (result < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        if (result == 0)
        {
            return new FolderLock(descriptor);
        }

        Close(descriptor);
        return null;
    }

    public void Dispose()
    {
        var descriptor = Interlocked.Exchange(ref _descriptor, -1);
        if (descriptor >= 0)
        {
            // Closing the last descriptor of the open folder releases the lock.
            Close(descriptor);
        }
    }

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
