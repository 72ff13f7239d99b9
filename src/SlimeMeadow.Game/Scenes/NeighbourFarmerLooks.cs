using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Checks, when the content is loaded, that each neighbour's farmer can be told apart across the
/// meadow: from the player's skins, from the meadow's other neighbours and from each other.
/// </summary>
public static class NeighbourFarmerLooks
{
    /// <exception cref="ContentException">A farmer looks like someone else; the fault names the farm file and the farmer.</exception>
    public static void Check(FarmNeighbourhood farm, IReadOnlyList<CharacterSkin> playerSkins)
    {
        var others = playerSkins.Select(skin => ($"the player's skin '{skin.Name}'", skin))
            .Concat(farm.Bots.Entertaining.Select(bot => ($"the neighbour '{bot.Name}'", bot.Look)))
            .ToList();
        for (var i = 0; i < farm.NeighbourFarms.Count; i++)
        {
            var look = farm.NeighbourFarms[i].Farmer.Look;
            foreach (var (who, other) in others)
            {
                if (FarmBotsReader.Alike(look, other))
                {
                    throw new ContentException(farm.File, $"neighbourFarms[{i}].farmer", $"looks like {who} (the same shirt, trousers and hat)");
                }
            }

            others.Add(($"the farmer '{look.Name}'", look));
        }
    }
}
