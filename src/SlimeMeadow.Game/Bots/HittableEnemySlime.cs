using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// A full-grown wild slime that the player slaps: every hit shrinks it a stage and knocks out one
/// pickup of its production; after the hit below its first stage it grows back through all its
/// stages and cannot be hit meanwhile.
/// </summary>
public sealed class HittableEnemySlime : InteractiveObject, IStealTarget, IHitTarget
{
    /// <summary>How far above the slime's feet a knocked-out pickup lies, so it does not sink into the grass.</summary>
    public const float DropHeight = 0.4f;

    public SlimeConfig m_slimeConfig = null!;

    /// <summary>The slime model's body, whose size follows the stage.</summary>
    public SlimeVisualController m_slimeVisual = null!;

    private float _currentTime;
    private int _currentStage;
    private bool _isGrowing;
    private PickupPool? _pool;

    /// <summary>The grow stage the slime is at.</summary>
    public int CurrentStage => _currentStage;

    /// <summary>Seconds into the stage it regrows through.</summary>
    public float CurrentTime => _currentTime;

    /// <summary>True while it grows back and cannot be hit.</summary>
    public bool IsGrowing => _isGrowing;

    /// <summary>The pickups its hits knock out, kept for reuse; none before the first hit.</summary>
    public PickupPool? Pool => _pool;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) =>
        !_isGrowing && (itemConfig is null || itemConfig.Type != InventoryItemType.Egg);

    /// <summary>A hit: one stage smaller and one pickup out; a hit below the first stage starts the regrowth.</summary>
    public override void Interact(IInventory inventory)
    {
        if (_isGrowing)
        {
            return;
        }

        _currentTime = 0f;
        _currentStage--;
        m_slimeVisual.ChangeSize(_currentStage < 0 ? 1f : m_slimeConfig.GrowStages[_currentStage].GrowSize);
        m_slimeVisual.GetHit();
        Drop();
        if (_currentStage < 0)
        {
            _currentStage = 0;
            _isGrowing = true;
        }

        PublishInteraction(inventory.GetActiveItem());
    }

    protected override void Start()
    {
        _currentStage = m_slimeConfig.GrowStages.Count - 1;
        _currentTime = 0f;
        m_slimeVisual.ChangeSize(m_slimeConfig.GrowStages[_currentStage].GrowSize);
        _isGrowing = false;
    }

    protected override void Update()
    {
        if (!_isGrowing)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _currentTime += dt;
        var stage = m_slimeConfig.GrowStages[_currentStage];
        var size = m_slimeVisual.Size;

        // An ease that starts slow and quickens as the stage runs on; a stage of no length is over at once.
        var t = stage.GrowTime > 0f ? Math.Clamp(_currentTime / stage.GrowTime * dt, 0f, 1f) : 1f;
        m_slimeVisual.ChangeSize(size + (stage.GrowSize - size) * t);
        if (_currentTime < stage.GrowTime)
        {
            return;
        }

        m_slimeVisual.ChangeSize(stage.GrowSize);
        _currentTime = 0f;
        _currentStage++;
        if (_currentStage >= m_slimeConfig.GrowStages.Count)
        {
            _currentStage = m_slimeConfig.GrowStages.Count - 1;
            _isGrowing = false;
        }
    }

    // One pickup of the slime's production, lying at the slime's feet until the player comes for it.
    private void Drop()
    {
        if (m_slimeConfig.Production is not { } production)
        {
            return;
        }

        _pool ??= new PickupPool(production);
        if (_pool.Take(World, Scene, m_slimeVisual.Transform.Position + new System.Numerics.Vector3(0f, DropHeight, 0f)) is null)
        {
            Log.Error($"The drop of {production.ID} has no InventoryItemPickup and cannot be dropped");
        }
    }

    protected override void OnDestroy() => _pool?.Retire();
}
