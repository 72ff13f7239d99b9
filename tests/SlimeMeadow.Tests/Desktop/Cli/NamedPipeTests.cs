using System.Runtime.InteropServices;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Boot;

namespace SlimeMeadow.Tests.Desktop.Cli;

/// <summary>A named pipe planted where the game opens a file would hold the start in the operating system for good; it is refused with a line naming it.</summary>
public sealed class NamedPipeTests : DataFolderTest
{
    [Theory]
    [InlineData("logs/game.log")]
    [InlineData("analytics/logging.jsonl")]
    [InlineData("analytics/attribution.jsonl")]
    [InlineData("saves.db")]
    [InlineData("saves.db-wal")]
    [InlineData("--replay")]
    [InlineData("--audio-out")]
    [InlineData("--report")]
    public async Task A_named_pipe_is_refused_at_once_with_a_line_naming_it(string where)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(Path.Combine(Data, "logs"));
        Directory.CreateDirectory(Path.Combine(Data, "analytics"));
        var pipe = where.StartsWith("--", StringComparison.Ordinal) ? Temp.PathOf("pipe") : Path.Combine(Data, where);
        Assert.Equal(0, MakeFifo(pipe, 0b110_000_000));

        // A start refused on the data folder is exit 1; a refused replay, recording or report is a wrong command line, exit 2.
        var refusal = Task.Run(() => where switch
        {
            "--replay" => GameRunner.LoadReplay(pipe, out _),
            "--audio-out" => GameRunner.AudioOutProblem(pipe),
            "--report" => GameRunner.OutputFileProblem("--report", pipe),
            _ => Assert.Throws<StartupException>(() => GameSession.Start(new GameOptions { DataFolder = Data, ConsoleLogLevel = null }).Dispose()).Message,
        });

        var finished = await Task.WhenAny(refusal, Task.Delay(TimeSpan.FromSeconds(20))) == refusal;
        if (!finished)
        {
            // The game waits in open() for the pipe's other end; give it one, so the test can end.
            await using var other = new FileStream(pipe, FileMode.Open, where == "--replay" ? FileAccess.Write : FileAccess.Read);
        }

        Assert.True(finished, $"the start waited on the named pipe at {where}");
        var message = await refusal;
        Assert.NotNull(message);
        Assert.Contains($"{pipe} is a named pipe, not a regular file", message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int MakeFifo(string path, uint mode);
}
