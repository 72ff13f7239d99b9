namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// Checks that an X display accepts a client before the window is opened: Raylib crashes the
/// process when it cannot reach one, where we would rather say so.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when the display can be used (or the platform needs no check), else why not.</summary>
    public static string? WhyNoDisplay(TimeSpan wait)
    {
        using var connection = DisplayConnection.Open(wait, out var problem);
        return problem;
    }
}
