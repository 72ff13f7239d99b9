using System.Numerics;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Brings the window back to the size, place and full-screen state it had when the game last
/// closed, and keeps them at the close for the next start. The command line's size and full
/// screen win over what was kept.
/// </summary>
public static class WindowPlacements
{
    /// <summary>The size the window opens at: the command line's, else 1280×720 until the kept one is read.</summary>
    public static Vector2 OpeningSize(RunOptions options) =>
        options.WindowSize is { } size ? new Vector2(size.Width, size.Height) : new Vector2(1280, 720);

    /// <summary>
    /// Whether this run brings back and keeps the window's placement: a replay's pointer lines are
    /// pixels of a 1280×720 window, so a replay opens at that size (or at <c>--window-size</c>) and
    /// leaves the player's kept placement alone.
    /// </summary>
    public static bool Remembers(RunOptions options) => options.ReplayPath is null;

    /// <summary>Applies the kept placement once the save store is open; before the first frame is drawn.</summary>
    public static void Restore(GameWindow window, GameSession session, RunOptions options)
    {
        if (!Remembers(options))
        {
            if (options.Fullscreen)
            {
                window.ToggleFullscreen();
            }

            return;
        }

        var kept = session.World.ProjectContainer.Resolve<ISaveService>().Load(SavesDataId.WindowPlacement);
        if (kept is not null && options.WindowSize is null)
        {
            window.Place(new Vector2(kept.Width, kept.Height), kept.IsPlaced() ? new Vector2(kept.X, kept.Y) : null);
        }

        var fullscreen = options.Fullscreen || (options.WindowSize is null && kept?.Fullscreen == true);
        if (fullscreen != window.IsFullscreen)
        {
            window.ToggleFullscreen();
        }
    }

    /// <summary>What to keep of the window as it is now.</summary>
    public static WindowPlacementData Of(GameWindow window)
    {
        var (size, position) = window.WindowedPlacement;
        return new WindowPlacementData
        {
            Width = Math.Clamp((int)size.X, WindowPlacementData.MinWidth, WindowPlacementData.MaxSide),
            Height = Math.Clamp((int)size.Y, WindowPlacementData.MinHeight, WindowPlacementData.MaxSide),
            X = position is { } at ? (int)at.X : int.MinValue,
            Y = position is { } place ? (int)place.Y : int.MinValue,
            Fullscreen = window.IsFullscreen,
        };
    }

    /// <summary>Keeps the window's placement; a store that refuses it costs the next start only its old size.</summary>
    public static void Keep(GameWindow window, GameSession session, RunOptions options)
    {
        if (!Remembers(options))
        {
            return;
        }

        try
        {
            session.World.ProjectContainer.Resolve<ISaveService>().Save(SavesDataId.WindowPlacement, Of(window));
        }
        catch (PreferenceStoreException e)
        {
            Log.Warning($"The window's size and place could not be kept for the next start: {e.Message}");
        }
    }
}
