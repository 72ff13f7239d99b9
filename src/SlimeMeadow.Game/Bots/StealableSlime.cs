using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>A slime standing in the world that the player takes for free with a tool in hand; it comes back after a while.</summary>
public sealed class StealableSlime : InteractiveObject, IStealTarget
{
    public const float DefaultRenewTime = 180f;

    public SlimeConfig m_slimeConfig = null!;

    /// <summary>The slime's model; hidden while the slime is gone.</summary>
    public GameObject m_visual = null!;

    public float m_renewTime = DefaultRenewTime;

    /// <summary>The puff left where the slime vanishes; none leaves nothing.</summary>
    public Template? m_vanishEffect;

    private ToolConfig? _toolConfig;
    private float _timer;
    private double _takenAt = double.NegativeInfinity;

    /// <summary>Whether the slime stands there to be taken.</summary>
    public bool Shown => m_visual.ActiveSelf;

    /// <summary>Seconds the slime has been gone.</summary>
    public float Timer => _timer;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig)
    {
        if (itemConfig is { Type: InventoryItemType.Tool } && Shown)
        {
            // An item that says it is a tool but carries no tool's configuration is offered, and takes nothing.
            _toolConfig = itemConfig as ToolConfig;
            return true;
        }

        _toolConfig = null;
        return false;
    }

    public override void Interact(IInventory inventory)
    {
        if (_toolConfig is null || !Shown)
        {
            return;
        }

        StolenSlime.Write(this, PlayerAction.Steal, () => inventory.AddItem(this, m_slimeConfig.ID, 1));
        _timer = 0f;
        _takenAt = World.Time.Time;
        StolenSlime.Vanish(this, m_visual, m_vanishEffect);
    }

    protected override void Start()
    {
        _timer = 0f;
        m_visual.SetActive(true);
    }

    protected override void Update() => StolenSlime.Renew(this, m_visual, ref _timer, m_renewTime, _takenAt);
}
