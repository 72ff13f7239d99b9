using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>Owns the wallet for the whole run and writes it to the store after every change.</summary>
public sealed class PlayerStatsController : Component
{
    public int m_startSoftCredits = 120;
    public int m_startHardCredits;

    private PlayerStatsData _data = new();
    private PlayerStatsDataProxy? _proxy;
    private ISaveService? _saveService;
    private IDisposable? _saving;

    public PlayerStatsDataProxy Data => _proxy ?? throw new InvalidOperationException("PlayerStatsController is not set up.");

    /// <summary>
    /// Loads the wallet or starts one with the start amounts. The save subscription hears both
    /// current balances at once, so a new wallet is stored during set-up.
    /// </summary>
    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        var loaded = saveService.Load<PlayerStatsData>(SavesDataId.PlayerStatsData);
        var soft = loaded?.SoftCredits ?? m_startSoftCredits;
        var hard = loaded?.HardCredits ?? m_startHardCredits;
        _data = new PlayerStatsData(soft, hard);

        _saving?.Dispose();
        _proxy = new PlayerStatsDataProxy(_data);
        _saving = Observable.Merge(_proxy.SoftCredits, _proxy.HardCredits)
            .Subscribe(this, static (_, self) => self.Save());
    }

    /// <summary>Forgets the stored wallet and starts over with the start amounts.</summary>
    public void Reload()
    {
        var saveService = _saveService ?? throw new InvalidOperationException("PlayerStatsController is not set up.");
        saveService.Delete(SavesDataId.PlayerStatsData);
        Setup(saveService);
    }

    private void Save() => _saveService!.Save(SavesDataId.PlayerStatsData, _data);
}
