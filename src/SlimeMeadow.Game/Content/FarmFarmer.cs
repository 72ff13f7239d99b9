using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>The neighbour who works a farm: his look (the same kind of figure as the player's), where he stands at start and how fast he walks.</summary>
public sealed record FarmFarmer(FarmBotLook Look, Vector3 Start, float Speed);
