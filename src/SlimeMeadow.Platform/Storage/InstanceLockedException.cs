/*
 * Thrown by InstanceLock.Acquire when the folder is still held at its deadline.
 */
namespace SlimeMeadow.Platform.Storage;

/// <summary>Another game already holds the data folder.</summary>
public sealed class InstanceLockedException : Exception
{
    /// <summary>
    /// Acquire gives no inner exception: a refused lock comes back as null.
    /// </summary>
    public InstanceLockedException(string folder, Exception? innerException = null)
        : base($"Another Slime Meadow is already running with the data folder {folder}.", innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
