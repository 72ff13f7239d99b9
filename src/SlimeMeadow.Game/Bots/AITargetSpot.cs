using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>A place a bot walks to (a shop's counter, a point on a farm, a spot beside a bed), and which way to face there.</summary>
public sealed class AITargetSpot : Component
{
    /// <summary>The spot lies on the player's farm.</summary>
    public bool OwnedByPlayer { get; set; }

    /// <summary>Where to walk to; the spot's own object when not set.</summary>
    public Transform? MovementTarget { get; set; }

    /// <summary>What to face after arriving; when none, the spot's own facing.</summary>
    public Transform? LookTarget { get; set; }

    /// <summary>The bot that holds the spot (bookkeeping: no pick consults it).</summary>
    public AIController? ClosedBy { get; set; }

    /// <summary>The point walked to.</summary>
    public Transform Target => MovementTarget ?? Transform;

    public void Close(AIController controller) => ClosedBy = controller;
}
