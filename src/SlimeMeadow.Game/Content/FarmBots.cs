using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>The farm file's "bots": the neighbours who walk the meadow, the slime statues and the places bots go.</summary>
public sealed record FarmBots(float Speed, IReadOnlyList<FarmBot> Entertaining, IReadOnlyList<FarmStatue> Statues, IReadOnlyList<FarmBotSpot> Spots)
{
    public static FarmBots None { get; } = new(3.5f, [], [], []);
}

/// <summary>One entertaining bot: where it starts, the state it begins with and its own look.</summary>
public sealed record FarmBot(string Name, Vector3 Position, int StartState, FarmBotLook Look);

/// <summary>One slime statue: a plinth with a slime on it, which bots climb and hop on from its front.</summary>
public sealed record FarmStatue(string Name, Vector3 Position, Vector3 Front, float Height, float JumpHeight, Color Color);

/// <summary>One place bots walk to: a shop's counter, a point on a farm, a spot beside a bed.</summary>
public sealed record FarmBotSpot(string Name, FarmBotSpotKind Kind, Vector3 Position, Vector3 Front, Vector3? Look, bool OwnedByPlayer);

/// <summary>How a bot is dressed: the colours of its figure and its hat, by the names the character's skins use.</summary>
public sealed record FarmBotLook(string Name, Color Skin, Color Hair, Color Shirt, Color Pants, Color Shoes, string Hat, Color HatColor)
{
    /// <summary>Two looks are alike when they wear the same shirt, trousers and hat: that is what one tells people apart by across the meadow.</summary>
    public bool IsLike(Color shirt, Color pants, string hat) => Shirt == shirt && Pants == pants && string.Equals(Hat, hat, StringComparison.Ordinal);
}
