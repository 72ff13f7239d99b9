namespace SlimeMeadow.Game.Save;

/// <summary>Which record type is stored under each save key.</summary>
public static class SavedRecordTypes
{
    private static readonly Dictionary<string, Type> ByKey = new(StringComparer.Ordinal)
    {
        [SavesDataId.PlayerUserData] = typeof(PlayerUserData),
        [SavesDataId.PlayerStatsData] = typeof(PlayerStatsData),
        [SavesDataId.PlayerInventoryData] = typeof(LimitlessInventoryData),
        [SavesDataId.IdleTimeData] = typeof(IdleTimeData),
        [SavesDataId.GardenBedsData] = typeof(GardenBedsData),
        [SavesDataId.GachaProgressData] = typeof(GachaProgressData),
        [SavesDataId.SettingsData] = typeof(SettingsData),
        [SavesDataId.GameTimeData] = typeof(GameTimeData),
        [SavesDataId.SellAllProductionData] = typeof(SellAllProductionData),
    };

    /// <summary>The record type saved under <paramref name="key"/>, or null for a key the game does not own.</summary>
    public static Type? Of(string key) => ByKey.GetValueOrDefault(key);
}
