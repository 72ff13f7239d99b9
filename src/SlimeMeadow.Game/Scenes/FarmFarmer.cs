using System.Numerics;
using SlimeMeadow.Game.Character.Skins;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The neighbour who works a farm: his look (the same kind of figure as the player's), where he stands at start and how fast he walks.</summary>
public sealed record FarmFarmer(CharacterSkin Look, Vector3 Start, float Speed);
