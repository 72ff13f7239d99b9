namespace SlimeMeadow.Game.Content;

/// <summary>A mistake in an authored content file; the game does not start with it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string fault, Exception? inner = null)
        : base($"{file}: {entry}: {fault}", inner)
    {
        File = file;
        Entry = entry;
        Fault = fault;
    }

    /// <summary>The file, as the loader was given it.</summary>
    public string File { get; }

    /// <summary>The entry at fault, e.g. "item 'slime-mint'", or the place in the file.</summary>
    public string Entry { get; }

    /// <summary>What is wrong with it.</summary>
    public string Fault { get; }
}
