using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Checks, when the content is loaded, that every slime a neighbour's bed shows is a slime of the
/// catalogue: a misspelt ID would otherwise only show once the farm is being built.
/// </summary>
public static class NeighbourFarmSlimes
{
    /// <exception cref="ContentException">A bed names an ID that is no slime; the fault names the farm file and the bed.</exception>
    public static void Check(FarmLayout farm, ItemCatalogue items)
    {
        var slimes = items.Slimes.Select(slime => slime.ID).ToHashSet(StringComparer.Ordinal);
        for (var f = 0; f < farm.NeighbourFarms.Count; f++)
        {
            var beds = farm.NeighbourFarms[f].Beds;
            for (var b = 0; b < beds.Count; b++)
            {
                if (beds[b].Slimes.FirstOrDefault(id => !slimes.Contains(id)) is { } unknown)
                {
                    throw new ContentException(farm.File, $"neighbourFarms[{f}].beds[{b}]", $"'slimes' names \"{unknown}\", which is no slime of the item catalogue");
                }
            }
        }
    }
}
