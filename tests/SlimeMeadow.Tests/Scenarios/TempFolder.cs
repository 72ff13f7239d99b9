namespace SlimeMeadow.Tests.Scenarios;

/// <summary>A fresh folder under the system's temp folder, removed with the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("slime-meadow-test-").FullName;

    public string Path { get; }

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Nothing of the test depends on the clean-up.
        }
    }
}
