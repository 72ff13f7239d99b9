using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Checks, when the content is loaded, that each neighbour's farmer wears a hat a figure can make
/// and can be told apart across the meadow: from the player's skins, from the meadow's other
/// neighbours and from each other.
/// </summary>
public static class NeighbourFarmerLooks
{
    /// <exception cref="ContentException">A farmer's look does not do; the fault names the farm file and the farmer.</exception>
    public static void Check(FarmLayout farm, IReadOnlyList<CharacterSkin> playerSkins)
    {
        var others = playerSkins.Select(skin => (Who: $"the player's skin '{skin.Name}'", skin.Shirt, skin.Pants, skin.Hat))
            .Concat(farm.Bots.Entertaining.Select(bot => ($"the neighbour '{bot.Name}'", bot.Look.Shirt, bot.Look.Pants, bot.Look.Hat)))
            .ToList();
        for (var i = 0; i < farm.NeighbourFarms.Count; i++)
        {
            var look = farm.NeighbourFarms[i].Farmer.Look;
            if (!CharacterSkin.Hats.Contains(look.Hat, StringComparer.Ordinal))
            {
                throw new ContentException(farm.File, $"neighbourFarms[{i}].farmer.look", $"unknown hat '{look.Hat}' (use {string.Join(", ", CharacterSkin.Hats.Select(h => $"'{h}'"))})");
            }

            foreach (var (who, shirt, pants, hat) in others)
            {
                if (look.IsLike(shirt, pants, hat))
                {
                    throw new ContentException(farm.File, $"neighbourFarms[{i}].farmer", $"looks like {who} (the same shirt, trousers and hat)");
                }
            }

            others.Add(($"the farmer '{look.Name}'", look.Shirt, look.Pants, look.Hat));
        }
    }
}
