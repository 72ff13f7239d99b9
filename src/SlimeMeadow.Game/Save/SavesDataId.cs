namespace SlimeMeadow.Game.Save;

/// <summary>The keys of the save store, one per record.</summary>
public static class SavesDataId
{
    public static readonly string PlayerUserData = "PlayerUserData";
    public static readonly string PlayerStatsData = "PlayerStats";
    public static readonly string PlayerInventoryData = "PlayerInventory";
    public static readonly string IdleTimeData = "IdleTimeData";
    public static readonly string GardenBedsData = "GardenBedsData";
    public static readonly string GachaProgressData = "GachaProgressData";
    public static readonly string SettingsData = "SettingsData";
    public static readonly string GameTimeData = "GameTimeData";
    public static readonly string SellAllProductionData = "SellAllProductionData";

    /// <summary>Every key, in declaration order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        PlayerUserData, PlayerStatsData, PlayerInventoryData, IdleTimeData, GardenBedsData,
        GachaProgressData, SettingsData, GameTimeData, SellAllProductionData,
    ];
}
