using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The bots' looks as figures: checked against the hats a figure can wear and the player's own skins, which no bot may look like.</summary>
public static class BotLooks
{
    public static CharacterSkin ToSkin(FarmBotLook look) =>
        new(look.Name, look.Skin, look.Hair, look.Shirt, look.Pants, look.Shoes, look.Hat, look.HatColor);

    /// <summary>A hat no figure can make, or a bot in the outfit of one of the player's skins, stops the start naming the farm file's entry.</summary>
    public static void Check(FarmBots bots, IReadOnlyList<CharacterSkin> playerSkins, string farmFile)
    {
        for (var i = 0; i < bots.Entertaining.Count; i++)
        {
            var look = bots.Entertaining[i].Look;
            if (!CharacterSkin.Hats.Contains(look.Hat, StringComparer.Ordinal))
            {
                throw new ContentException(Path.GetFullPath(farmFile), $"bots.entertaining[{i}].look", $"unknown hat '{look.Hat}' (use {string.Join(", ", CharacterSkin.Hats.Select(h => $"'{h}'"))})");
            }

            foreach (var skin in playerSkins)
            {
                if (look.IsLike(skin.Shirt, skin.Pants, skin.Hat))
                {
                    throw new ContentException(Path.GetFullPath(farmFile), $"bots.entertaining[{i}]", $"looks like the player's skin '{skin.Name}' (the same shirt, trousers and hat)");
                }
            }
        }
    }
}
