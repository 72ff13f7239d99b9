using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>One look of the player's character, as authored in <c>content/player.json</c>.</summary>
public sealed record CharacterSkin(string Name, Color Skin, Color Hair, Color Shirt, Color Pants, Color Shoes, string Hat, Color HatColor)
{
    /// <summary>A wide-brimmed straw hat.</summary>
    public const string StrawHat = "straw";

    /// <summary>A round cap with a visor.</summary>
    public const string Cap = "cap";

    /// <summary>Bare-headed: the hair shows (with a few extra tufts).</summary>
    public const string NoHat = "none";

    /// <summary>Every hat the figure builder knows how to make.</summary>
    public static readonly IReadOnlyList<string> Hats = [StrawHat, Cap, NoHat];

    /// <summary>Reads one entry of the skin list; a hat the figure cannot make is a content fault.</summary>
    internal static CharacterSkin Read(ContentReader reader, JsonElement element, string entry)
    {
        var name = reader.RequiredString(element, "Name", entry);
        var skin = reader.RequiredColor(element, "Skin", entry);
        var hair = reader.RequiredColor(element, "Hair", entry);
        var shirt = reader.RequiredColor(element, "Shirt", entry);
        var pants = reader.RequiredColor(element, "Pants", entry);
        var shoes = reader.RequiredColor(element, "Shoes", entry);
        var hat = reader.OptionalString(element, "Hat", entry) ?? NoHat;
        if (!Hats.Contains(hat, StringComparer.Ordinal))
        {
            throw reader.Fault(entry, $"unknown hat '{hat}' (use {string.Join(", ", Hats.Select(h => $"'{h}'"))})");
        }

        var hatColor = reader.OptionalColor(element, "HatColor", entry) ?? Color.FromHex("#FFFFFF");
        return new CharacterSkin(name, skin, hair, shirt, pants, shoes, hat, hatColor);
    }
}
