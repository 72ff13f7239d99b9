using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Desktop.Cli;

public sealed class WindowFrameRateTests
{
    [Theory]
    [InlineData(null, -1, 0)]  // booting: the game asks for nothing, the window runs free
    [InlineData(null, 60, 60)] // the farm is up and asks for 60
    [InlineData(null, 0, 0)]
    [InlineData(30, 60, 30)]   // --max-fps wins when given
    [InlineData(0, 60, 0)]     // --max-fps 0 removes the cap
    [InlineData(144, -1, 144)]
    public void The_window_holds_the_command_lines_cap_when_given_else_the_games_own_rate(int? maxFps, int gameRate, int expected)
    {
        Assert.Equal(expected, WindowRunner.TargetFpsFor(maxFps, gameRate));
    }
}
