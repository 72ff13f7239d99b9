namespace SlimeMeadow.Platform.Storage;

/// <summary>The save store file cannot be opened or written; the message names the file.</summary>
public sealed class PreferenceStoreException : Exception
{
    public PreferenceStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
