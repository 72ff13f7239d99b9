namespace SlimeMeadow.Game.Content;

/// <summary>How a slime standing in the world is had: taken with a tool, taken for an ad, or slapped for its drops.</summary>
public enum FarmStealableKind
{
    Free,
    Ad,
    Wild,
}
