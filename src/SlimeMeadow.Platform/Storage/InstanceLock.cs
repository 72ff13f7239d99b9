namespace SlimeMeadow.Platform.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on the folder's .lock file, held until disposed.
/// Two games writing the same store would each overwrite the other's records with their own.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream, string folder)
    {
        _stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <exception cref="InstanceLockedException">Another process (or another lock in this one) holds the folder.</exception>
    public static InstanceLock Acquire(string dataFolder)
    {
        var folder = Path.GetFullPath(dataFolder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an advisory exclusive lock on Unix. The file is never written
            // or truncated, and it is left in place on release: deleting it could let a second game
            // lock a fresh file while a third still holds the old one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(stream, folder);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new InstanceLockedException(folder, exception);
        }
    }

    public void Dispose() => _stream.Dispose();

    // Windows reports a sharing violation; Unix reports the lock's EWOULDBLOCK errno as the HResult.
    private static bool IsHeldElsewhere(IOException exception)
    {
        if (exception.GetType() != typeof(IOException))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return (exception.HResult & 0xFFFF) is 32 or 33;
        }

        var wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return exception.HResult == wouldBlock;
    }
}
