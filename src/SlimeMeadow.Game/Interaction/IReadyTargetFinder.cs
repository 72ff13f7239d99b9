namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// A sensor on the character that names an object waiting for the player (a bed whose slime is
/// ready for its hit); the interaction handler offers it before anything nearer.
/// </summary>
public interface IReadyTargetFinder
{
    /// <summary>The waiting object nearest the character, or none.</summary>
    InteractiveObject? FindReadyTarget();
}
