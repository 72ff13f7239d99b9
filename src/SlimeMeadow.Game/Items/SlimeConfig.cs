
namespace SlimeMeadow.Game.Items;

/// <summary>A slime: planted on a bed, it grows through its stages and yields production when hit.</summary>
public sealed class SlimeConfig : ItemConfig
{
    internal ProductionConfig m_production = null!;
    internal SlimeGrowStageContainer[] m_growStages = [];
    internal int m_productionIntakeFromHit;
    internal int m_lifes;

    public override InventoryItemType Type => InventoryItemType.Slime;

    public override string Info => string.Empty;

    /// <summary>What this slime drops.</summary>
    public ProductionConfig Production => m_production;

    /// <summary>The growth stages in order; there is always at least one.</summary>
    public IReadOnlyList<SlimeGrowStageContainer> GrowStages => m_growStages;

    /// <summary>Production gained from one tap on the grown slime.</summary>
    public int ProductionIntakeFromHit => m_productionIntakeFromHit;

    /// <summary>Lives of a freshly planted slime; 0 or less never runs out.</summary>
    public int Lifes => m_lifes;

    public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) =>
        UsableOnlyOnObject(interactive);

    public override void Use(object sender)
    {
        // Planting is the bed's work; the slime itself does nothing.
    }
}
