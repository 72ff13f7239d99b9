using System.Numerics;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm file's "bots": the neighbours who walk the meadow, the slime statues and the places bots go.</summary>
public sealed record FarmBots(float Speed, IReadOnlyList<FarmBot> Entertaining, IReadOnlyList<FarmStatue> Statues, IReadOnlyList<FarmBotSpot> Spots)
{
    public static FarmBots None { get; } = new(3.5f, [], [], []);
}

/// <summary>One entertaining bot: where it starts, the state it begins with and its own look.</summary>
public sealed record FarmBot(string Name, Vector3 Position, int StartState, CharacterSkin Look);

/// <summary>One slime statue: a plinth with a slime on it, which bots climb and hop on from its front.</summary>
public sealed record FarmStatue(string Name, Vector3 Position, Vector3 Front, float Height, float JumpHeight, Color Color);

/// <summary>One place bots walk to: a shop's counter, a point on a farm, a spot beside a bed.</summary>
public sealed record FarmBotSpot(string Name, FarmBotSpotKind Kind, Vector3 Position, Vector3 Front, Vector3? Look, bool OwnedByPlayer);
