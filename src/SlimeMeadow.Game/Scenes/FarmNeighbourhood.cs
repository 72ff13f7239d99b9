namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// What the farm file says of the farm's neighbours: the bots who walk the meadow with their
/// statues and places, and the neighbours' farms. <see cref="File"/> names the file in faults.
/// </summary>
public sealed record FarmNeighbourhood(FarmBots Bots, IReadOnlyList<FarmNeighbour> NeighbourFarms, string File)
{
    public static FarmNeighbourhood None { get; } = new(FarmBots.None, [], "farm.json");
}
