using R3;

namespace SlimeMeadow.Platform.Logging;

/// <summary>
/// Sends what a reactive subscriber throws (a button's click handler, a property watcher) to the
/// game's log. Left alone, the reactive library prints it to the console, where a player never
/// looks and game.log never sees it.
/// </summary>
public static class ReactiveErrors
{
    public const string Context = "A reactive subscriber threw";

    /// <summary>Routes the reactive library's unhandled exceptions to <see cref="Log.Exception"/>; calling it again changes nothing.</summary>
    public static void RouteToLog() =>
        ObservableSystem.RegisterUnhandledExceptionHandler(static exception => Log.Fault(exception, $"{Context}: {exception.Message}"));
}
