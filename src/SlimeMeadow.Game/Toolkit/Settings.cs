using System.Runtime.CompilerServices;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Whether the settings panel is open: while it is, on-screen buttons and haptics ignore clicks.</summary>
public static class Settings
{
    // One flag per running game: a panel open in one game leaves another's buttons alone.
    private static readonly WorldLocal<StrongBox<bool>> Open = new(static () => new StrongBox<bool>());

    /// <summary>True while the settings panel is open.</summary>
    public static bool IsActive
    {
        get => Open.Value.Value;
        set => Open.Value.Value = value;
    }
}
