namespace SlimeMeadow.Game.Items;

/// <summary>One line of an egg's hatch table: the slime it gives and the draw threshold that picks it.</summary>
public sealed class SlimeGachaContainer
{
    internal float m_dropChance;

    public SlimeGachaContainer(SlimeConfig config, float dropChance)
    {
        Config = config;
        m_dropChance = dropChance;
    }

    public SlimeConfig Config { get; }

    /// <summary>A threshold in 0..1: draws at or below it pick this line, unless a later line claims them.</summary>
    public float DropChance => m_dropChance;

    public override string ToString() => $"{Config.ID} <= {DropChance}";
}
