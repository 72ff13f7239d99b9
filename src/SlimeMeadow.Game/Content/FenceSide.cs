namespace SlimeMeadow.Game.Content;

/// <summary>A side of a rectangular fence, seen from the road: the front faces −Z, the left side −X.</summary>
public enum FenceSide
{
    Front,
    Back,
    Left,
    Right,
}
