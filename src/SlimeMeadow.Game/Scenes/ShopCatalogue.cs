/*
 * Turns the shops JSON into one EggShopStock, stopping at the first mistake. Load reads the file
 * and passes its text to Parse, which runs a Reader over the document. The Reader checks the
 * shop's own fields first and then its elements in file order, because a shelf may refer only to
 * shelves before it. Eggs are looked up in the item catalogue, so that has to be loaded
 * beforehand.
 */
using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Reads and checks <c>content/shops.json</c>: what the shops sell, in which amounts and how often they restock.</summary>
public sealed class ShopCatalogue
{
    /// <summary>
    /// These lists are the accepted field names at each level; a new field must be added here as
    /// well as read, or files that use it are rejected.
    /// </summary>
    private static readonly string[] RootFields = ["eggShop"];
    private static readonly string[] EggShopFields = ["updateTime", "rarityColors", "elements"];
    private static readonly string[] ElementFields = ["egg", "defaultAmount", "updateChance", "unlockedBy"];

    private ShopCatalogue(EggShopStock eggShop)
    {
        EggShop = eggShop;
    }

    public EggShopStock EggShop { get; }

    /// <summary>Reads the shops file at <paramref name="path"/> against <paramref name="items"/>; any mistake is a <see cref="ContentException"/>.</summary>
    public static ShopCatalogue Load(string path, ItemCatalogue items)
    {
        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file, items);
    }

    /// <summary>Checks and reads shops-file text; <paramref name="file"/> names it in error messages.</summary>
    public static ShopCatalogue Parse(string json, string file, ItemCatalogue items)
    {
        // The document is disposed on return, so the stock must hold converted values and no
        // JsonElement.
        using var document = ContentReader.Parse(json, file);
        return new ShopCatalogue(new Reader(file, items).Read(document.RootElement));
    }

    private sealed class Reader(string file, ItemCatalogue items) : ContentReader(file)
    {
        public EggShopStock Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fault("(root)", "must be an object");
            }

            RejectUnknownFields(root, RootFields, "(root)");
            var shop = RequiredObject(root, "eggShop", "(root)");
            const string shopEntry = "eggShop";
            RejectUnknownFields(shop, EggShopFields, shopEntry);

            var updateTime = RequiredFloat(shop, "updateTime", shopEntry);
            // The finite check is needed besides the comparison: NaN and positive infinity both
            // give false for "<= 0" and would otherwise pass.
            if (!float.IsFinite(updateTime) || updateTime <= 0f)
            {
                throw Fault(shopEntry, $"'updateTime' must be more than 0 seconds, not {Format(updateTime)}");
            }

            var colors = RequiredArray(shop, "rarityColors", shopEntry);
            // The count comes from the enum, so adding a rarity makes a file with the old number
            // of colours fail to load.
            var rarities = Enum.GetValues<EggRarityType>().Length;
            if (colors.GetArrayLength() != rarities)
            {
                throw Fault(shopEntry, $"'rarityColors' must give {rarities} colours, one per rarity, not {colors.GetArrayLength()}");
            }

            var rarityColors = new List<Color>();
            var c = 0;
            foreach (var color in colors.EnumerateArray())
            {
                // Positions in messages count from zero: a bad first entry is reported as "rarity
                // colour 0".
                rarityColors.Add(ParseColor(color, $"{shopEntry}, rarity colour {c++}"));
            }

            var list = RequiredArray(shop, "elements", shopEntry);
            if (list.GetArrayLength() == 0)
            {
                throw Fault(shopEntry, "'elements' is empty; the shop needs at least one egg to sell");
            }

            var elements = new List<EggShopShelf>();
            var i = 0;
            foreach (var element in list.EnumerateArray())
            {
                // The list being filled is passed along, so while element 2 is read it holds just
                // elements 0 and 1.
                elements.Add(ReadElement(element, $"{shopEntry}, element {i++}", elements));
            }

            return new EggShopStock(updateTime, rarityColors, elements);
        }

        private EggShopShelf ReadElement(JsonElement element, string where, List<EggShopShelf> earlier)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fault(where, "must be an object");
            }

            RejectUnknownFields(element, ElementFields, where);
            var id = RequiredString(element, "egg", where);
            // The match is ordinal, so an id that differs only in case is not found.
            var egg = items.Eggs.FirstOrDefault(e => string.Equals(e.ID, id, StringComparison.Ordinal))
                ?? throw Fault(where, $"'egg' names '{id}', which is not an egg of the item catalogue");
            where = $"{where} ('{id}')";
            if (earlier.Any(e => ReferenceEquals(e.Egg, egg)))
            {
                throw Fault(where, $"egg '{id}' is on the shelf twice");
            }

            // The hatch table's chances are what the panel shows and what the draw compares with:
            // all of them zero is a table that says nothing, whatever the fallback would hand out.
            if (egg.DroppedSlimes.All(line => line.DropChance <= 0f))
            {
                // All is also true for an empty list, so an egg without hatch lines is refused
                // here too; chances of 0, 0 and 0.2 pass.
                throw Fault(where, $"egg '{id}' has hatch chances that add up to 0");
            }

            // Zero is allowed as a default amount; only negative numbers are refused.
            var amount = RequiredInt(element, "defaultAmount", where, min: 0);
            var chance = RequiredFloat(element, "updateChance", where);
            // Written as a negated range so that NaN, which fails both comparisons, is refused; 0
            // and 1 themselves are accepted.
            if (!(chance >= 0f && chance <= 1f))
            {
                throw Fault(where, $"'updateChance' {Format(chance)} is outside 0..1");
            }

            // Stays null when the field is absent, which keeps "no earlier egg" distinct from
            // index 0, the first shelf.
            int? unlockedBy = null;
            if (OptionalString(element, "unlockedBy", where) is { } previous)
            {
                // Shelves are only appended, so an index found here is also the position in the
                // finished list: naming the second egg gives 1. The current egg is not in the list
                // yet, so naming itself or a later egg gives -1 and fails, which rules out unlock
                // cycles.
                var index = earlier.FindIndex(e => string.Equals(e.Egg.ID, previous, StringComparison.Ordinal));
                if (index < 0)
                {
                    throw Fault(where, $"'unlockedBy' names '{previous}', which is not an earlier egg of the shelf");
                }

                unlockedBy = index;
            }

            return new EggShopShelf(egg, amount, chance, unlockedBy);
        }

        private Color ParseColor(JsonElement element, string where)
        {
            if (element.ValueKind != JsonValueKind.String || element.GetString() is not { } text)
            {
                throw Fault(where, "must be a colour like \"#RRGGBB\"");
            }

            try
            {
                // A format error is turned into a Fault so that the message names the file's entry
                // and the text that could not be read.
                return Color.FromHex(text);
            }
            catch (FormatException)
            {
                throw Fault(where, $"'{text}' is not a colour like \"#RRGGBB\"");
            }
        }
    }
}
