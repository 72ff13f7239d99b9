using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// The sell shop's panel: opens when the player walks into the shop's zone or interacts with the
/// shop, hands its four buttons the inventory and the wallet, and closes after every sell press,
/// on leaving the zone, with its exit button, Escape or the gamepad's east button. The character
/// keeps walking while it is open, so that walking out of the zone is a way out.
/// </summary>
public sealed class UISellShop : Component
{
    public SellShopTriggerZone m_shopTriggerZone = null!;
    public SellShop m_sellShopInteractive = null!;

    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    public GameObject m_panel = null!;
    public SellActiveItemButton m_sellOneCurrentItemButton = null!;
    public SellActiveItemButton m_sellAllCurrentItemButton = null!;
    public SellAllProductionButton m_sellAllProductionButton = null!;
    public SellAllProductionForRewardButton m_sellAllProductionForRewardButton = null!;
    public UiButton m_exitButton = null!;

    private readonly CompositeDisposable _openers = new();
    private readonly CompositeDisposable _closers = new();

    public bool Shown => m_panel.ActiveSelf;

    public void Show(IInventory inventory)
    {
        if (m_panel.ActiveSelf)
        {
            return;
        }

        var wallet = m_playerStatsController.Data;
        m_sellOneCurrentItemButton.Setup(inventory, wallet, sellAll: false);
        m_sellAllCurrentItemButton.Setup(inventory, wallet, sellAll: true);
        m_sellAllProductionButton.Setup(inventory, wallet);
        m_sellAllProductionForRewardButton.Setup(inventory, wallet);
        m_panel.SetActive(true);
    }

    public void Close()
    {
        if (!m_panel.ActiveSelf)
        {
            return;
        }

        m_panel.SetActive(false);
    }

    protected override void Awake()
    {
        m_panel.SetActive(false);
        m_sellShopInteractive.OnInteract.Subscribe(this, static (inventory, self) => self.Show(inventory)).AddTo(_openers);
        m_shopTriggerZone.OnEntered.Subscribe(this, static (inventory, self) => self.Show(inventory)).AddTo(_openers);
        m_shopTriggerZone.OnExited.Subscribe(this, static (_, self) => self.Close()).AddTo(_closers);
        m_exitButton.OnClick.Subscribe(this, static (_, self) => self.Close()).AddTo(_closers);
        SellButton[] buttons = [m_sellOneCurrentItemButton, m_sellAllCurrentItemButton, m_sellAllProductionButton, m_sellAllProductionForRewardButton];
        foreach (var button in buttons)
        {
            // Every press closes the panel, whatever it sold.
            button.OnPressed.Subscribe(this, static (_, self) => self.Close()).AddTo(_closers);
        }
    }

    protected override void Update()
    {
        if (m_panel.ActiveSelf && PanelKeys.ClosePressed(World.Input))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        _openers.Dispose();
        _closers.Dispose();
    }
}
