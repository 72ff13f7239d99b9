namespace SlimeMeadow.Game.Items;

/// <summary>One growth stage of a slime: how long it takes and how big the slime is when it is done.</summary>
public readonly struct SlimeGrowStageContainer
{
    public SlimeGrowStageContainer(float growTime, float growSize)
    {
        GrowTime = growTime;
        GrowSize = growSize;
    }

    /// <summary>Seconds the stage takes at the normal rate.</summary>
    public float GrowTime { get; }

    /// <summary>The slime's uniform scale at the end of the stage.</summary>
    public float GrowSize { get; }

    public override string ToString() => $"{GrowTime}s -> {GrowSize}";
}
