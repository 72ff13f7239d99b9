using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// A slime standing in the world that the player takes by watching a rewarded ad; each steal is
/// counted in the profile and announced. It comes back after a while.
/// </summary>
public sealed class StealableForAdsSlime : InteractiveObject, IStealTarget, IAdvertisedInteraction
{
    public const string Placement = "stealed_slime";

    public const float DefaultRenewTime = 180f;

    [Inject]
    public IAdsService m_adsService = null!;

    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    public SlimeConfig m_slimeConfig = null!;

    /// <summary>The slime's model; hidden while the slime is gone.</summary>
    public GameObject m_visual = null!;

    public float m_renewTime = DefaultRenewTime;

    /// <summary>The puff left where the slime vanishes; none leaves nothing.</summary>
    public Template? m_vanishEffect;

    private readonly Subject<Unit> _onStealCompleted = new();
    private float _timer;
    private double _takenAt = double.NegativeInfinity;

    /// <summary>A steal paid for by an ad was completed: the slime is in the inventory.</summary>
    public Observable<Unit> OnStealCompleted => _onStealCompleted;

    /// <summary>Whether the slime stands there to be taken.</summary>
    public bool Shown => m_visual.ActiveSelf;

    /// <summary>Seconds the slime has been gone.</summary>
    public float Timer => _timer;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) =>
        Shown && (itemConfig is null || itemConfig.Type != InventoryItemType.Egg);

    /// <summary>Asks for the ad; only a granted reward gives the slime.</summary>
    public override void Interact(IInventory inventory)
    {
        if (Shown)
        {
            m_adsService.ShowRewarded(Placement, () => GetSlime(inventory));
        }
    }

    /// <summary>The ad's reward: the slime goes into <paramref name="inventory"/> and the steal is counted, in one write.</summary>
    public void GetSlime(IInventory inventory)
    {
        if (!Shown)
        {
            // A reward that comes after the slime went (an ad closed late on a slime already taken) gives nothing twice.
            return;
        }

        StolenSlime.Write(this, PlayerAction.StealForAd, () =>
        {
            inventory.AddItem(this, m_slimeConfig.ID, 1);
            m_playerUserDataController.Data.CompletedStealsCount++;
        });
        _timer = 0f;
        _takenAt = World.Time.Time;
        StolenSlime.Vanish(this, m_visual, m_vanishEffect);
        _onStealCompleted.OnNext(Unit.Default);
    }

    protected override void Start()
    {
        _timer = 0f;
        m_visual.SetActive(true);
    }

    protected override void Update() => StolenSlime.Renew(this, m_visual, ref _timer, m_renewTime, _takenAt);

    protected override void OnDestroy() => _onStealCompleted.Dispose();
}
