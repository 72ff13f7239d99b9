namespace SlimeMeadow.Platform.Sdk;

/// <summary>A stand-in that writes what it is told to a file of its own, and how much of it never got there.</summary>
public interface IAnalyticsFile
{
    string FilePath { get; }

    /// <summary>Lines that could not be written (the file refused, the disk was full), counted for the whole run.</summary>
    long LostLines { get; }
}
