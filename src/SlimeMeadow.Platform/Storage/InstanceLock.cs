namespace SlimeMeadow.Platform.Storage;

/// <summary>
/// One game per data folder. A game (or a command that edits the store) holds an exclusive lock,
/// a command that only reads holds a shared one, so readers never shut each other out. The lock
/// is taken by the operating system on the folder itself: it cannot be deleted from under a
/// running game the way a lock file can, and it goes with the process however that ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    /// <summary>Where systems without folder locks keep the lock.</summary>
    public const string FileName = ".lock";

    // A reader or editor holds the lock for milliseconds; a game for its whole run. Waiting a
    // little tells the two apart without a second lock.
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    private readonly IDisposable _held;

    private InstanceLock(IDisposable held, string folder, bool shared)
    {
        _held = held;
        Folder = folder;
        Shared = shared;
    }

    public string Folder { get; }

    /// <summary>True for a reader's lock, which other readers share.</summary>
    public bool Shared { get; }

    /// <summary>Takes the exclusive lock of a game or an editor, waiting briefly for readers to finish.</summary>
    /// <exception cref="InstanceLockedException">Another process (or another lock in this one) holds the folder.</exception>
    public static InstanceLock Acquire(string dataFolder) => Acquire(dataFolder, shared: false, DefaultWait);

    /// <summary>Takes a reader's lock, which other readers share and only a game or an editor refuses.</summary>
    /// <exception cref="InstanceLockedException">A game or an editor holds the folder.</exception>
    public static InstanceLock AcquireShared(string dataFolder) => Acquire(dataFolder, shared: true, DefaultWait);

    /// <summary>Takes the lock, trying again until <paramref name="wait"/> has passed.</summary>
    /// <exception cref="InstanceLockedException">The folder is still held when the wait is over.</exception>
    public static InstanceLock Acquire(string dataFolder, bool shared, TimeSpan wait)
    {
        var folder = Path.GetFullPath(dataFolder);
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            IDisposable? held = OperatingSystem.IsWindows() ? FileLock.TryTake(folder, shared) : FolderLock.TryTake(folder, shared);
            if (held is not null)
            {
                return new InstanceLock(held, folder, shared);
            }

            if (DateTime.UtcNow >= deadline)
            {
                throw new InstanceLockedException(folder);
            }

            Thread.Sleep(25);
        }
    }

    public void Dispose() => _held.Dispose();
}
