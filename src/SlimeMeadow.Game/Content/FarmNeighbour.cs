namespace SlimeMeadow.Game.Content;

/// <summary>
/// A neighbour's farm inside the fence named <see cref="Fence"/>: the farmer who works it, his beds
/// in the order in which he inspects them, and how many hours the game must be closed for each
/// planting it brings.
/// </summary>
public sealed record FarmNeighbour(string Id, string Fence, int HoursToGrow, FarmFarmer Farmer, IReadOnlyList<FarmBotBed> Beds);
