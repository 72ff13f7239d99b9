namespace SlimeMeadow.Platform.Navigation;

/// <summary>The shape of a navigation obstacle.</summary>
public enum NavObstacleShape
{
    Box,
    Capsule,
}
