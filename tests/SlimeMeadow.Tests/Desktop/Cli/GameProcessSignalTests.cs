namespace SlimeMeadow.Tests.Desktop.Cli;

/// <summary>The harness's signals reach only a game that is still running, never whatever has its id after it.</summary>
public sealed class GameProcessSignalTests
{
    [Fact]
    public void A_game_that_has_exited_and_been_reaped_is_not_signalled_and_the_call_says_nothing()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--screenshot", temp.PathOf("shot.png"), "--data-dir", temp.PathOf("data")]);
        var (code, _, _) = game.Wait();
        Assert.NotEqual(0, code);

        // Its id is free now and may already be another process's (or a thread of this one).
        foreach (var signal in new[] { "TERM", "INT", "HUP", "KILL" })
        {
            game.Signal(signal);
        }

        Assert.Throws<ArgumentException>(() => game.Signal("BOGUS"));
    }
}
