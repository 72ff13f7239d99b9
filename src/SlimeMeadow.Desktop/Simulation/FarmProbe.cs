using R3;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Reads one simulated farm's figures: it listens to the wallet, the inventory and the eggs as they
/// change, and looks at the beds and the profile once a game minute. Its counts carry on when the
/// farm is closed and opened again (a time away), so a row always says what the farm did since it began.
/// </summary>
internal sealed class FarmProbe : IDisposable
{
    private readonly int[] _eggsByRarity = new int[Enum.GetValues<EggRarityType>().Length];
    private IDisposable? _eggs;
    private GameSession? _session;
    private Autopilot? _autopilot;
    private IDisposable? _wallet;
    private IDisposable? _tutorial;
    private bool _tutorialRunning;
    private ProductionLedger? _ledger;
    private long _soldBefore;
    private int _idleBefore;
    private int _decisionsBefore;
    private double _idleSecondsBefore;
    private int _lastCoins;

    public long CoinsEarned { get; private set; }

    public long CoinsSpent { get; private set; }

    /// <summary>The coins held the moment the tutorial ended (its closing word began), once it has.</summary>
    public int? TutorialEndCoins { get; private set; }

    /// <summary>Starts watching <paramref name="session"/>, whose farm <paramref name="autopilot"/> plays.</summary>
    public void Attach(GameSession session, Autopilot autopilot)
    {
        Detach();
        _session = session;
        _autopilot = autopilot;

        // Each game has its own hatch stream: the counts go on from one session to the next.
        session.World.MakeCurrent();
        _eggs = EggConfig.OnUse.Subscribe(use => _eggsByRarity[(int)use.Egg.Rarity]++);
    }

    /// <summary>Stops watching the session (it is about to close), keeping the counts.</summary>
    public void Detach()
    {
        if (_ledger is not null)
        {
            _soldBefore += _ledger.Sold;
            _ledger.Dispose();
            _ledger = null;
        }

        if (_autopilot is not null)
        {
            _idleBefore += _autopilot.IdleDecisions;
            _decisionsBefore += _autopilot.Decisions;
            _idleSecondsBefore += _autopilot.IdleSeconds;
        }

        _eggs?.Dispose();
        _eggs = null;
        _wallet?.Dispose();
        _wallet = null;
        _tutorial?.Dispose();
        _tutorial = null;
        _session = null;
        _autopilot = null;
    }

    /// <summary>
    /// Connects to the wallet and the inventory once the session has built them; called every frame
    /// until it has, and after that it does nothing.
    /// </summary>
    public void Connect()
    {
        if (_session is null || _wallet is not null)
        {
            return;
        }

        var container = _session.World.ProjectContainer;
        if (container.TryResolve<PlayerStatsController>() is not { } stats || container.TryResolve<PlayerInventory>() is not { } inventory)
        {
            return;
        }

        PlayerStatsDataProxy wallet;
        IInventory items;
        try
        {
            wallet = stats.Data;
            items = inventory.Data;
        }
        catch (InvalidOperationException)
        {
            // Not set up yet: the next frame tries again.
            return;
        }

        _lastCoins = wallet.SoftCredits.CurrentValue;
        _wallet = wallet.SoftCredits.Subscribe(Coins);
        if (container.TryResolve<PlayerUserDataController>() is { } profile)
        {
            _tutorial = profile.TutorialActivated.Subscribe(running => Tutorial(running, wallet));
        }
        _ledger = new ProductionLedger(items);
    }

    /// <summary>The farm's figures now, as the row of <paramref name="minute"/>.</summary>
    public FarmMinute Sample(int farm, int minute)
    {
        var container = _session?.World.ProjectContainer;
        var stats = container?.TryResolve<PlayerStatsController>();
        var profile = container?.TryResolve<PlayerUserDataController>();
        var holders = Holders();
        return new FarmMinute(
            farm,
            minute,
            _wallet is null ? 0 : stats!.Data.SoftCredits.CurrentValue,
            _wallet is null ? 0 : stats!.Data.HardCredits.CurrentValue,
            [.. _eggsByRarity],
            holders.Count(holder => !holder.Locked.CurrentValue),
            holders.Sum(holder => holder.m_gardenBeds.Count(bed => bed.ProductionGrower.CurrentValue is not null)),
            _soldBefore + (_ledger?.Sold ?? 0),
            CoinsEarned,
            CoinsSpent,
            _idleBefore + (_autopilot?.IdleDecisions ?? 0),
            _decisionsBefore + (_autopilot?.Decisions ?? 0),
            profile?.Data.TutorialFinished ?? false,
            _idleSecondsBefore + (_autopilot?.IdleSeconds ?? 0d));
    }

    /// <summary>The beds of the farm scene now up, planted or not.</summary>
    public IEnumerable<GardenBed> Beds() => Holders().SelectMany(holder => holder.m_gardenBeds);

    public void Dispose()
    {
        Detach();
    }

    private PlayerGardenBedsHolder[] Holders()
    {
        var scene = _session?.World.Scenes.ActiveScene;
        return scene is null || scene.IsUnloaded || scene.Name != Game.Scenes.FarmSceneBuilder.SceneName
            ? []
            : [.. scene.FindComponents<PlayerGardenBedsHolder>()];
    }

    private void Tutorial(bool running, PlayerStatsDataProxy wallet)
    {
        if (_tutorialRunning && !running && TutorialEndCoins is null)
        {
            TutorialEndCoins = wallet.SoftCredits.CurrentValue;
        }

        _tutorialRunning = running;
    }

    private void Coins(int coins)
    {
        var change = (long)coins - _lastCoins;
        if (change > 0)
        {
            CoinsEarned += change;
        }
        else
        {
            CoinsSpent -= change;
        }

        _lastCoins = coins;
    }
}
