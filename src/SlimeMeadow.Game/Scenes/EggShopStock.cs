using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The egg shop as authored: how often it restocks, the colour of each rarity, and its shelf in display order.</summary>
public sealed record EggShopStock(float UpdateTime, IReadOnlyList<Color> RarityColors, IReadOnlyList<EggShopShelf> Elements);
