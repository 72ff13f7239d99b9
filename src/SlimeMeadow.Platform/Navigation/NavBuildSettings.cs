namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// What one kind of walker can walk, and how finely the world is sampled for it: each agent type
/// gets a mesh of its own, baked with these values.
/// </summary>
public sealed class NavBuildSettings
{
    /// <summary>The agent type this mesh serves; agents pick their mesh by it.</summary>
    public int AgentTypeId { get; init; }

    /// <summary>How far the walkable area keeps from walls and drops: the agent's body never leaves it.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>The free height a place needs above its floor to count as walkable.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>The steepest floor, in degrees from level, that still counts as walkable.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>The highest step up or down between neighbouring floor cells that an agent takes in its stride.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>The side of one sampling cell on the ground; smaller is more exact and slower to bake.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Cells per side of a tile: a carving obstacle re-bakes only the tiles it touches.</summary>
    public int TileCells { get; init; } = 32;

    /// <summary>The physics layers whose static colliders are baked.</summary>
    public int LayerMask { get; init; } = Physics.PhysicsLayers.DefaultQueryMask;

    internal void Validate()
    {
        if (!(AgentRadius >= 0f) || !(AgentHeight > 0f) || !(StepHeight >= 0f) || !(CellSize > 0f)
            || !(MaxSlope >= 0f && MaxSlope < 90f) || TileCells < 4 || TileCells > 128
            || !float.IsFinite(AgentRadius + AgentHeight + StepHeight + CellSize))
        {
            throw new ArgumentException(
                $"Navigation bake settings out of range: radius {AgentRadius}, height {AgentHeight}, slope {MaxSlope}, step {StepHeight}, cell {CellSize}, tile {TileCells}.");
        }
    }
}
