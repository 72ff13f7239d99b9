namespace SlimeMeadow.Game.Save;

/// <summary>Where the game's window was when it closed last: its size and position in pixels, and whether it filled the screen.</summary>
public sealed class WindowPlacementData : ISavedRecord
{
    /// <summary>The smallest window the game opens; below it the screens cannot be read.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>Larger than any screen; a bigger figure is a damaged record, not a window.</summary>
    public const int MaxSide = 16384;

    public int Width = 1280;
    public int Height = 720;

    /// <summary>The window's top-left corner on the desktop; a window never placed keeps the system's choice.</summary>
    public int X = int.MinValue;
    public int Y = int.MinValue;
    public bool Fullscreen;

    /// <summary>Whether <see cref="X"/> and <see cref="Y"/> hold a place the window had.</summary>
    public bool IsPlaced() => X != int.MinValue && Y != int.MinValue;

    public void Check(RecordCheck check)
    {
        check.Within(ref Width, MinWidth, MaxSide, nameof(Width));
        check.Within(ref Height, MinHeight, MaxSide, nameof(Height));
    }
}
