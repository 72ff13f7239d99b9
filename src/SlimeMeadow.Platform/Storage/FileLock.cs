namespace SlimeMeadow.Platform.Storage;

/// <summary>Where folders cannot be locked: the sharing mode of an open lock file in the folder.</summary>
internal sealed class FileLock : IDisposable
{
    private readonly FileStream _stream;

    private FileLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another holder keeps it.</summary>
    public static FileLock? TryTake(string folder, bool shared)
    {
        var path = Path.Combine(folder, InstanceLock.FileName);
        try
        {
            // Readers let other readers open the file; a writer lets nobody.
            var stream = new FileStream(path, FileMode.OpenOrCreate, shared ? FileAccess.Read : FileAccess.ReadWrite, shared ? FileShare.Read : FileShare.None);
            return new FileLock(stream);
        }
        catch (IOException exception) when ((exception.HResult & 0xFFFF) is 32 or 33)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
