using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// Passes on only the lines written while its own world is the current one: every sink sees every
/// line of the process, so without this two games in one process would each log the other's play
/// into their own log file.
/// </summary>
public sealed class WorldLogSink(World world, ILogSink inner) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (ReferenceEquals(World.Current, world))
        {
            inner.Write(entry);
        }
    }
}
