using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>What the pickups of a scene fly to once it comes close: the player's character.</summary>
public interface IPickupCollector
{
    /// <summary>Where the collector stands.</summary>
    Transform Transform { get; }
}
