namespace SlimeMeadow.Game.Save;

/// <summary>Owns the wallet for the whole run and writes it to the store after every change.</summary>
public sealed class PlayerStatsController : SavedRecordOwner<PlayerStatsData>
{
    public int m_startSoftCredits = 120;
    public int m_startHardCredits;

    private PlayerStatsData _data = new();
    private PlayerStatsDataProxy? _proxy;

    public PlayerStatsController()
        : base(SavesDataId.PlayerStatsData)
    {
    }

    public PlayerStatsDataProxy Data => _proxy ?? throw new InvalidOperationException("PlayerStatsController is used before Setup.");

    protected override PlayerStatsData Current => _data;

    protected override PlayerStatsData FreshRecord => new(m_startSoftCredits, m_startHardCredits);

    public override RecordChange StartOverChange => RecordChange.Save(Key, new PlayerStatsData(m_startSoftCredits, m_startHardCredits));

    /// <summary>Takes the loaded balances or the start amounts, and stores the wallet at once.</summary>
    protected override void Restore(PlayerStatsData? saved)
    {
        _data = new PlayerStatsData(saved?.SoftCredits ?? m_startSoftCredits, saved?.HardCredits ?? m_startHardCredits);

        // Holders of the old proxy (screens of the scene a restart reloads) can no longer change it.
        _proxy?.Dispose();
        _proxy = new PlayerStatsDataProxy(_data, record => SaveService.Save(Key, record));
        Save();
    }
}
