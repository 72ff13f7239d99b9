namespace SlimeMeadow.Tests.Window;

/// <summary>
/// The tests that open the real window, one after another: Raylib keeps one window (and its GL
/// context, input and audio device) per process in native state, so two such tests at once would
/// draw into and close each other's window. The rest of the suite runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection
{
    public const string Name = "Raylib window";
}
