namespace SlimeMeadow.Platform.Navigation;

/// <summary>How hard an agent works at avoiding others: none, or how many neighbours it heeds at once.</summary>
public enum ObstacleAvoidanceType
{
    None = 0,
    LowQuality = 1,
    MediumQuality = 2,
    GoodQuality = 3,
    HighQuality = 4,
}
