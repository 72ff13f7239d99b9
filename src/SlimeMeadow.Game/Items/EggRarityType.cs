namespace SlimeMeadow.Game.Items;

/// <summary>How rare an egg is, from the everyday common egg to the prismatic one.</summary>
public enum EggRarityType
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Legendary = 3,
    Mythical = 4,
    Divine = 5,
    Prismatic = 6,
}
