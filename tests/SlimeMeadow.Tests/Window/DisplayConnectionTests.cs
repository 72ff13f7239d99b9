using SlimeMeadow.Desktop.Window;

namespace SlimeMeadow.Tests.Window;

/// <summary>
/// An X server that resets when its last client leaves turns the next client away for a moment;
/// the window, whose opening crashes the process when turned away, is opened while a connection
/// is held so that it never is.
/// </summary>
public sealed class DisplayConnectionTests
{
    [XvfbFact]
    public void While_a_connection_is_held_a_server_that_resets_takes_the_next_client_at_once()
    {
        using var server = PrivateXServer.Start();
        for (var i = 0; i < 200; i++)
        {
            // Each round the last client leaves and the server resets: the held connection waits it out.
            using var held = DisplayConnection.Open(server.Display, TimeSpan.FromSeconds(10), out var problem);
            Assert.True(held is not null, $"round {i}: {problem}");
            using var window = DisplayConnection.Open(server.Display, TimeSpan.Zero, out problem);
            Assert.True(window is not null, $"round {i}: the client right after the held one was turned away ({problem})");
        }
    }

    [XvfbFact]
    public void A_display_that_is_gone_is_reported_after_the_wait_and_not_crashed_on()
    {
        string display;
        using (var server = PrivateXServer.Start("-noreset"))
        {
            display = server.Display;
        }

        var started = DateTime.UtcNow;
        using var connection = DisplayConnection.Open(display, TimeSpan.FromMilliseconds(300), out var problem);
        Assert.Null(connection);
        Assert.Equal($"The X display {display} does not answer.", problem);
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(300), "it kept trying for the whole wait");
    }
}
