namespace SlimeMeadow.Tests;

/// <summary>
/// The tests that swap the process's one <see cref="Console.Error"/> for a writer of their own
/// while the command line runs, one after another: two at once would each put back the other's
/// writer and read each other's errors. The rest of the suite runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ConsoleErrorCollection
{
    public const string Name = "Console error stream";
}
