namespace SlimeMeadow.Game.Interaction;

/// <summary>A sensor on the character that names an object waiting for the player, offered before anything nearer.</summary>
/// <remarks>The collection radius answers with a bed whose slime is ready for its hit.</remarks>
public interface IReadyTargetFinder
{
    /// <summary>The waiting object nearest the character, or none.</summary>
    InteractiveObject? FindReadyTarget();
}
