using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>One look of the player's character, as authored in <c>content/player.json</c>.</summary>
public sealed record CharacterSkin(string Name, Color Skin, Color Hair, Color Shirt, Color Pants, Color Shoes, string Hat, Color HatColor)
{
    /// <summary>Reads one entry of the skin list.</summary>
    internal static CharacterSkin Read(ContentReader reader, JsonElement element, string entry) => new(
        reader.RequiredString(element, "Name", entry),
        reader.RequiredColor(element, "Skin", entry),
        reader.RequiredColor(element, "Hair", entry),
        reader.RequiredColor(element, "Shirt", entry),
        reader.RequiredColor(element, "Pants", entry),
        reader.RequiredColor(element, "Shoes", entry),
        reader.OptionalString(element, "Hat", entry) ?? "none",
        reader.OptionalColor(element, "HatColor", entry) ?? Color.FromHex("#FFFFFF"));
}
