using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// One egg in the shop: its picture, name, rarity and hatch chances, its stock, and the two buy
/// buttons. It can be locked behind the element before it in the chain until an egg was bought there.
/// </summary>
public sealed class UIEggShopElement : Component
{
    [Inject]
    public GachaProgressController m_gachaProgressController = null!;
    public EggConfig m_egg = null!;

    /// <summary>The stock a successful roll gives.</summary>
    public int m_defaultAmount = 1;

    /// <summary>The chance, 0..1, that a roll gives any stock.</summary>
    public float m_updateChance = 1f;

    /// <summary>Locked until an egg is bought in <see cref="m_previousShopElement"/>; cleared once that egg was ever opened.</summary>
    public bool m_activatedByPreviousElement;

    public UIEggShopElement? m_previousShopElement;
    public UiImage m_icon = null!;
    public UiText m_amountText = null!;

    /// <summary>The padlock over the egg, shown while it is locked; none shows no padlock.</summary>
    public GameObject? m_lock;

    /// <summary>What opens a locked egg, shown in place of its stock; none keeps the stock on show.</summary>
    public UiText? m_lockText;
    public UiText m_nameText = null!;
    public UIEggType m_eggType = null!;
    public UIGachaSlime[] m_droppedSlimesInfo = [];
    public UIEggBuySoft m_buyButtonSoft = null!;
    public UIEggBuyHard m_buyButtonHard = null!;

    private readonly Subject<EggConfig> _onPurchase = new();
    private readonly Subject<EggConfig> _onPurchaseFailed = new();
    private readonly CompositeDisposable _buttons = new();
    private IDisposable? _previousPurchase;
    private EggPurchase? _purchase;
    private int _currentAmount;

    /// <summary>An egg was bought here, with either currency.</summary>
    public Observable<EggConfig> OnPurchase => _onPurchase;

    /// <summary>A buy press that bought nothing: no stock left, the wallet refused, or nothing hatched.</summary>
    public Observable<EggConfig> OnPurchaseFailed => _onPurchaseFailed;

    /// <summary>The eggs left for soft credits.</summary>
    public int CurrentAmount => _currentAmount;

    public bool Locked => m_activatedByPreviousElement;

    /// <summary>Connects the buttons to <paramref name="wallet"/> and <paramref name="purchase"/>, derives the lock from the hatch counters, fills the element and rolls its stock.</summary>
    public void Setup(PlayerStatsDataProxy wallet, EggPurchase purchase)
    {
        _purchase = purchase;
        m_buyButtonSoft.Setup(wallet, m_egg);
        m_buyButtonHard.Setup(wallet, m_egg);
        _buttons.Clear();
        _buttons.Add(m_buyButtonSoft.OnClicked.Subscribe(this, static (_, self) => self.BuySoft()));
        _buttons.Add(m_buyButtonHard.OnClicked.Subscribe(this, static (_, self) => self.BuyHard()));

        // Once the previous egg was ever opened the chain is open for good.
        if (m_activatedByPreviousElement && (m_previousShopElement is null || OpenedBefore(m_previousShopElement.m_egg)))
        {
            m_activatedByPreviousElement = false;
        }

        UpdateAmount(-1);
        Fill();
    }

    /// <summary>Sets the stock to <paramref name="desiredAmount"/>, or rolls it when that is negative (a locked element gets none).</summary>
    public void UpdateAmount(int desiredAmount)
    {
        if (desiredAmount < 0)
        {
            desiredAmount = m_activatedByPreviousElement ? 0
                : GameRandom.Value > 1f - m_updateChance ? m_defaultAmount : 0;
        }

        _currentAmount = desiredAmount;
        Refresh();
    }

    private void Refresh()
    {
        var locked = m_activatedByPreviousElement && m_previousShopElement is not null;
        m_amountText.Text = $"X{_currentAmount} STOCK";
        ShowLock(locked);
        m_buyButtonSoft.UpdateContent(_currentAmount, locked);
    }

    private void ShowLock(bool locked)
    {
        m_lock?.SetActive(locked);
        if (m_lockText is null)
        {
            return;
        }

        m_lockText.Text = locked ? LockedText(m_previousShopElement!.m_egg) : string.Empty;
        m_lockText.GameObject.SetActive(locked);
        m_amountText.GameObject.SetActive(!locked);
    }

    /// <summary>What a locked egg asks for: "Open a Common egg first", after the egg before it.</summary>
    public static string LockedText(EggConfig previous)
    {
        const string Suffix = " Egg";
        var name = previous.Name.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase) && previous.Name.Length > Suffix.Length
            ? previous.Name[..^Suffix.Length]
            : previous.Name;
        var article = name.Length > 0 && "AEIOUaeiou".Contains(name[0]) ? "an" : "a";
        return $"Open {article} {name} egg first";
    }

    private void Fill()
    {
        m_icon.Sprite = m_egg.Icon;
        m_nameText.Text = m_egg.Name;
        m_eggType.Setup(m_egg.Rarity);
        for (var i = 0; i < m_droppedSlimesInfo.Length; i++)
        {
            var shown = i < m_egg.DroppedSlimes.Count;
            m_droppedSlimesInfo[i].GameObject.SetActive(shown);
            if (shown)
            {
                m_droppedSlimesInfo[i].Setup(m_egg.DroppedSlimes[i]);
            }
        }

        _previousPurchase?.Dispose();
        _previousPurchase = null;
        if (m_activatedByPreviousElement && m_previousShopElement is not null)
        {
            _previousPurchase = m_previousShopElement.OnPurchase.Subscribe(this, static (_, self) => self.Unlock());
        }
    }

    private bool OpenedBefore(EggConfig egg) =>
        m_gachaProgressController.CollectedEggs.TryGetValue(egg, out var count) && count > 0;

    private void BuySoft()
    {
        // The button is greyed without stock, but a press that slips through must not sell what is not there.
        if (_currentAmount <= 0 || _purchase?.Buy(m_egg, m_egg.BuyPrice, 0, m_buyButtonSoft) != true)
        {
            _onPurchaseFailed.OnNext(m_egg);
            return;
        }

        _currentAmount--;
        Refresh();
        _onPurchase.OnNext(m_egg);
    }

    private void BuyHard()
    {
        if (_purchase?.Buy(m_egg, 0, m_egg.HardCreditsPrice, m_buyButtonHard) == true)
        {
            _onPurchase.OnNext(m_egg);
        }
        else
        {
            _onPurchaseFailed.OnNext(m_egg);
        }
    }

    private void Unlock()
    {
        m_activatedByPreviousElement = false;
        UpdateAmount(m_defaultAmount);
        _previousPurchase?.Dispose();
        _previousPurchase = null;
    }

    protected override void OnDestroy()
    {
        _buttons.Dispose();
        _previousPurchase?.Dispose();
        _onPurchase.Dispose();
        _onPurchaseFailed.Dispose();
    }
}
