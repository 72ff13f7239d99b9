namespace SlimeMeadow.Game.Content;

/// <summary>What a bots' place stands for in the targets holder.</summary>
public enum FarmBotSpotKind
{
    SellShop,
    EggShop,
    FarmPoint,
    GardenBed,
}
