namespace SlimeMeadow.Game.Items;

/// <summary>The rarity label the egg shop prints over each egg.</summary>
public static class EggRarityLabels
{
    /// <summary>"COMMON" to "PRISMATIC"; a value that names no rarity shows nothing.</summary>
    public static string ToLabel(this EggRarityType rarity) => rarity switch
    {
        EggRarityType.Common => "COMMON",
        EggRarityType.Uncommon => "UNCOMMON",
        EggRarityType.Rare => "RARE",
        EggRarityType.Legendary => "LEGENDARY",
        EggRarityType.Mythical => "MYTHICAL",
        EggRarityType.Divine => "DIVINE",
        EggRarityType.Prismatic => "PRISMATIC",
        _ => string.Empty,
    };
}
