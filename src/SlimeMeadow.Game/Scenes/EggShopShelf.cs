using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// One egg on the shop's shelf: the stock a successful roll gives, the chance that a roll gives
/// any, and the element (by index, earlier on the shelf) whose egg must be opened before this one is sold.
/// </summary>
public sealed record EggShopShelf(EggConfig Egg, int DefaultAmount, float UpdateChance, int? UnlockedBy);
