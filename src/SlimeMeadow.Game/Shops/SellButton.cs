using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// What the sell shop's buttons share: the on-screen button they listen to, the inventory and
/// wallet the panel hands them, the trade that saves both together, and the report of each press.
/// </summary>
public abstract class SellButton : Component
{
    [Inject]
    public ISaveService m_saveService = null!;

    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    /// <summary>What writes a sale's records; a shop outside a composed game writes the inventory with each sale.</summary>
    [Inject(Optional = true)]
    public ProgressWrites? m_progressWrites;

    public UiButton m_button = null!;

    private readonly Subject<bool> _onPressed = new();
    private IDisposable? _click;
    private ShopLedger? _ledger;

    /// <summary>Raised once per press: true when something was sold.</summary>
    public Observable<bool> OnPressed => _onPressed;

    /// <summary>The inventory to sell from; none until the panel is shown.</summary>
    public IInventory? Inventory { get; private set; }

    /// <summary>The wallet to pay into; none until the panel is shown.</summary>
    public PlayerStatsDataProxy? PlayerStats { get; private set; }

    public void Setup(IInventory inventory, PlayerStatsDataProxy playerStats)
    {
        Inventory = inventory;
        PlayerStats = playerStats;
    }

    /// <summary>What a press would pay now, or null when it would sell nothing.</summary>
    public abstract long? Quote();

    /// <summary>Presses the button: sells, then reports.</summary>
    public abstract void Sell();

    protected ShopLedger Ledger => _ledger ??= m_progressWrites is null
        ? new ShopLedger(m_saveService, m_playerInventoryController)
        : new ShopLedger(m_progressWrites);

    protected void Report(bool sold) => _onPressed.OnNext(sold);

    protected override void Awake()
    {
        if (m_button is not null)
        {
            _click = m_button.OnClick.Subscribe(this, static (_, self) => self.Sell());
        }
    }

    protected override void OnDestroy()
    {
        _click?.Dispose();
        _onPressed.Dispose();
    }

    /// <summary>count × sell price summed over the production slots; null when there are none. Allocates nothing, so a panel can ask every frame.</summary>
    protected static long? ProductionValue(IInventory inventory)
    {
        long sum = 0;
        var stacks = 0;
        var slots = inventory.Slots;
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (slot.Config.Type == InventoryItemType.Production)
            {
                sum += (long)slot.Data.Amount.Value * slot.Config.SellPrice;
                stacks++;
            }
        }

        return stacks > 0 ? sum : null;
    }
}
