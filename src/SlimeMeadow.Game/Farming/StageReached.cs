namespace SlimeMeadow.Game.Farming;

/// <summary>
/// A stage a slime's grower reached: its index, whether the slime grows in it or waits to be hit,
/// how it got there, and whether that happened in the time the game was away (caught up at a
/// resume or a restore) rather than in play.
/// </summary>
public readonly record struct StageReached(int Stage, bool Growing, StageArrival Arrival, bool WhileAway = false)
{
    /// <summary>
    /// True when a phase begins here for the listener: its first news of the slime, grown, or
    /// growing again. False only for a growing slime moving on to its next stage.
    /// </summary>
    public bool PhaseBegins => Arrival != StageArrival.NextStage;
}
