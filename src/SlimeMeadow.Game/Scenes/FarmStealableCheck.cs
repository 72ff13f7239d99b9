using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Checks the farm file's stealables against the item catalogue: each must name a slime.</summary>
internal static class FarmStealableCheck
{
    /// <summary>Every stealable names a slime of the catalogue; the first that does not stops the start, naming <paramref name="file"/>.</summary>
    public static void Check(IReadOnlyList<FarmStealable> stealables, ItemCatalogue items, string file)
    {
        for (var i = 0; i < stealables.Count; i++)
        {
            var stealable = stealables[i];
            var item = items.All.FirstOrDefault(it => string.Equals(it.ID, stealable.Slime, StringComparison.Ordinal));
            if (item is null)
            {
                throw new ContentException(file, $"stealables[{i}] '{stealable.Name}'", $"names the unknown slime '{stealable.Slime}'");
            }

            if (item is not SlimeConfig)
            {
                throw new ContentException(file, $"stealables[{i}] '{stealable.Name}'", $"names '{stealable.Slime}', which is not a slime (its type is {item.Type})");
            }
        }
    }
}
