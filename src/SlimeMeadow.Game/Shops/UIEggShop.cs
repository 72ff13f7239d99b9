using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// The egg shop's panel: one element per egg, the restock countdown and the rewarded restock. It
/// opens when the shop is interacted with and holds the character's controls while open.
/// </summary>
public sealed class UIEggShop : Component
{
    public const string RestockPlacement = "eggshop_restock";

    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    [Inject]
    public IAdsService m_adsService = null!;

    [Inject]
    public ISaveService m_saveService = null!;

    /// <summary>What writes a purchase's records; a shop outside a composed game writes the wallet and the inventory.</summary>
    [Inject(Optional = true)]
    public ProgressWrites? m_progressWrites;

    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    public EggShop m_eggShop = null!;
    public GameObject m_panel = null!;

    /// <summary>Seconds between restocks.</summary>
    public float m_updateTime = 300f;

    public UIEggShopElement[] m_shopElements = [];
    public UiButton m_exitButton = null!;
    public UiText m_timer = null!;
    public UiButton m_updateImmediatelyButton = null!;

    private readonly CompositeDisposable _disposables = new();
    private IDisposable? _tutorialSubscription;
    private bool _hatchShown;
    private OverrideMethod? _updateElements;
    private long _shownSecond = -1;

    /// <summary>Seconds left until the next restock.</summary>
    public float TimeUntilUpdate { get; set; }

    public bool Shown => m_panel.ActiveSelf;

    protected override void Start()
    {
        if (m_panel.ActiveSelf)
        {
            m_panel.SetActive(false);
        }

        _disposables.Add(m_eggShop.OnInteract.Subscribe(this, static (inventory, self) => self.Show(inventory)));
        var purchase = m_progressWrites is null
            ? new EggPurchase(m_saveService, m_playerStatsController, m_playerInventoryController)
            : new EggPurchase(m_progressWrites, m_playerStatsController, m_playerInventoryController);
        foreach (var element in m_shopElements)
        {
            element.Setup(m_playerStatsController.Data, purchase);
        }

        _updateElements = new OverrideMethod(NormalRestock);
        _disposables.Add(m_exitButton.OnClick.Subscribe(this, static (_, self) => self.Close()));
        _disposables.Add(m_updateImmediatelyButton.OnClick.Subscribe(this, static (_, self) => self.UpdateElementsByReward()));

        // A hatch opened from the shop covers it; the close keys then belong to the hatch.
        _disposables.Add(UIGachaPanel.OnOpened.Subscribe(this, static (_, self) => self._hatchShown = true));
        _disposables.Add(UIGachaPanel.OnClosed.Subscribe(this, static (_, self) => self._hatchShown = false));
        TimeUntilUpdate = m_updateTime;
        ShowTimer();

        if (!m_playerUserDataController.Data.TutorialFinished)
        {
            // The current value arrives at once, before the field holds the subscription; a false
            // then keeps listening, so the shop still hears the tutorial start.
            var subscription = m_playerUserDataController.TutorialActivated.Subscribe(this, static (active, self) => self.OnTutorialPhase(active));
            _tutorialSubscription ??= subscription;
        }
    }

    protected override void Update()
    {
        if (TimeUntilUpdate <= 0f)
        {
            UpdateElements();
        }
        else
        {
            TimeUntilUpdate -= World.Time.DeltaTime;
            ShowTimer();
        }

        if (Shown && !_hatchShown && PanelKeys.ClosePressed(World.Input))
        {
            Close();
        }
    }

    /// <summary>Restarts the countdown and restocks with the current restock action.</summary>
    public void UpdateElements()
    {
        TimeUntilUpdate = m_updateTime;
        ShowTimer();
        _updateElements?.Do();
    }

    /// <summary>Restocks at once when the player watches a rewarded ad to the end.</summary>
    public void UpdateElementsByReward() => m_adsService.ShowRewarded(RestockPlacement, UpdateElements);

    public void Show(IInventory inventory)
    {
        m_panel.SetActive(true);
        InputControls.SetEnabled(this, false);
    }

    public void Close()
    {
        m_panel.SetActive(false);
        InputControls.SetEnabled(this, true);
    }

    /// <summary>The countdown as minutes and seconds ("1m 30s", "2m 5s"); hours are not shown.</summary>
    public static string FormatCountdown(float seconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(Math.Max(0f, seconds) * 1000.0));
        return $"{span.Minutes}m {span.Seconds}s";
    }

    private void ShowTimer()
    {
        // The text changes once a second; formatting it every frame would make garbage every frame.
        var second = WholeSeconds(TimeUntilUpdate);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            m_timer.Text = FormatCountdown(TimeUntilUpdate);
        }
    }

    private static long WholeSeconds(float seconds) => (long)Math.Round(Math.Max(0f, seconds) * 1000.0) / 1000;

    private void OnTutorialPhase(bool active)
    {
        if (active)
        {
            // An egg that the first purchase unlocks arrives with its full stock and keeps it until
            // the next restock, which empties it again.
            _updateElements?.Set(TutorialRestock);
        }
        else
        {
            _tutorialSubscription?.Dispose();
            _tutorialSubscription = null;
            _updateElements?.Set(NormalRestock);
        }

        UpdateElements();
    }

    private void NormalRestock()
    {
        foreach (var element in m_shopElements)
        {
            element.UpdateAmount(-1);
        }
    }

    // Only the first egg, once: locks are not consulted.
    private void TutorialRestock()
    {
        for (var i = 0; i < m_shopElements.Length; i++)
        {
            m_shopElements[i].UpdateAmount(i == 0 ? 1 : 0);
        }
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        _tutorialSubscription?.Dispose();
    }
}
