namespace SlimeMeadow.Game.Save;

/// <summary>
/// The keys of the save store, one per record, each tied to its record type. A new record is one
/// more line here; loading and the command line's checks find it through <see cref="All"/>.
/// </summary>
public static class SavesDataId
{
    // Declared first: the keys below add themselves to it as they are initialised, in order.
    private static readonly List<ISaveKey> Keys = [];

    public static readonly SaveKey<PlayerUserData> PlayerUserData = Add<PlayerUserData>("PlayerUserData");
    public static readonly SaveKey<PlayerStatsData> PlayerStatsData = Add<PlayerStatsData>("PlayerStats");
    public static readonly SaveKey<LimitlessInventoryData> PlayerInventoryData = Add<LimitlessInventoryData>("PlayerInventory");
    public static readonly SaveKey<IdleTimeData> IdleTimeData = Add<IdleTimeData>("IdleTimeData");
    public static readonly SaveKey<GardenBedsData> GardenBedsData = Add<GardenBedsData>("GardenBedsData");
    public static readonly SaveKey<GachaProgressData> GachaProgressData = Add<GachaProgressData>("GachaProgressData");
    public static readonly SaveKey<SettingsData> SettingsData = Add<SettingsData>("SettingsData");
    public static readonly SaveKey<GameTimeData> GameTimeData = Add<GameTimeData>("GameTimeData");
    public static readonly SaveKey<SellAllProductionData> SellAllProductionData = Add<SellAllProductionData>("SellAllProductionData");
    public static readonly SaveKey<GardenBedsProgressData> GardenBedsProgressData = Add<GardenBedsProgressData>("GardenBedsProgress");
    public static readonly SaveKey<ItemLedgerData> ItemLedgerData = Add<ItemLedgerData>("ItemLedger");
    public static readonly SaveKey<WindowPlacementData> WindowPlacement = Add<WindowPlacementData>("WindowPlacement");

    /// <summary>Every key, in declaration order.</summary>
    public static IReadOnlyList<ISaveKey> All => Keys;

    /// <summary>The game's own key named <paramref name="name"/>, or null for a key the game does not own.</summary>
    public static ISaveKey? Find(string name) => Keys.FirstOrDefault(key => string.Equals(key.Name, name, StringComparison.Ordinal));

    private static SaveKey<T> Add<T>(string name) where T : class, ISavedRecord
    {
        var key = new SaveKey<T>(name);
        Keys.Add(key);
        return key;
    }
}
