namespace SlimeMeadow.Tests;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("slime-meadow-test-").FullName;

    public string Path { get; }

    /// <summary>The path of a file or folder inside this one (not created).</summary>
    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }
}
