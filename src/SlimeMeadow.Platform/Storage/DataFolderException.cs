namespace SlimeMeadow.Platform.Storage;

/// <summary>The data folder cannot be created or written; the message names the folder and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string reason, Exception? innerException = null)
        : base($"The data folder {folder} cannot be used: {reason}", innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
