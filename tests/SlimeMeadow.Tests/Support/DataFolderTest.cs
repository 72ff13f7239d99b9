using Microsoft.Data.Sqlite;

namespace SlimeMeadow.Tests;

/// <summary>
/// A test class that plays games on a data folder of its own: the folder goes when the class's test
/// is done, after SQLite has let go of the pooled connections that would keep the store open.
/// </summary>
public abstract class DataFolderTest : IDisposable
{
    protected TempFolder Temp { get; } = new();

    /// <summary>The game's data folder (not made yet).</summary>
    protected string Data => Temp.PathOf("data");

    protected string StorePath => Path.Combine(Data, "saves.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Temp.Dispose();
        GC.SuppressFinalize(this);
    }
}
