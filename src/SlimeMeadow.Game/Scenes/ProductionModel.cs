namespace SlimeMeadow.Game.Scenes;

/// <summary>How a production item looks; every kind has its own small shape.</summary>
public enum ProductionModel
{
    /// <summary>A cluster of goo drops.</summary>
    Drops,

    /// <summary>One cut gem that catches a little light.</summary>
    Gem,

    /// <summary>A squat, wobbly cube of jelly.</summary>
    Jelly,

    /// <summary>A long crystal point, sharp at both ends.</summary>
    Shard,

    /// <summary>A lumpy nugget of three knobs.</summary>
    Nugget,

    /// <summary>A round, glossy pearl.</summary>
    Pearl,

    /// <summary>A six-sided column with a pointed top.</summary>
    Crystal,

    /// <summary>A heart of two lobes and a point.</summary>
    Heart,
}
