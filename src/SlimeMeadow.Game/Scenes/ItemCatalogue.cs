/*
 * Turns the authored JSON list of items into typed configurations that refer to each other
 * directly. Load reads the file and passes its text to Parse, which runs a nested Reader over it.
 * The reader works in two passes: the first creates and checks each item on its own, the second
 * replaces the IDs written in slimes and eggs with the configurations they name. The first mistake
 * found throws, so a catalogue exists only when the whole list has passed. The finished catalogue
 * offers the same objects as one list and as a list for each kind.
 */
using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Every item configuration of the game, read from the authored items file in file order
/// (element 0 is the starting tool), checked for mistakes, each with its held model built.
/// </summary>
public sealed class ItemCatalogue
{
    /// <summary>
    /// The field names allowed for each type, used only to reject unknown ones; whether a field is
    /// required is decided where ReadItem reads it. A new field therefore needs both an entry here
    /// and a read there. This array must stay above the others, because static fields are
    /// initialised in the order they are written and the others copy it.
    /// </summary>
    private static readonly string[] CommonFields = ["type", "id", "name", "icon", "buyPrice", "sellPrice", "color"];
    private static readonly string[] SlimeFields = [.. CommonFields, "production", "growStages", "productionIntakeFromHit", "lifes"];
    private static readonly string[] EggFields = [.. CommonFields, "hardCreditsPrice", "rarity", "hatchTable", "firstUsesGiveAllDrops"];
    private static readonly string[] ProductionFields = [.. CommonFields, "model"];

    /// <summary>
    /// Private, so a catalogue comes only from a reader that has finished its checks. The lists by
    /// kind are filtered from the full one: they keep file order and hold the same objects, not
    /// copies.
    /// </summary>
    private ItemCatalogue(IReadOnlyList<ItemConfig> all)
    {
        All = all;
        Tools = all.OfType<ToolConfig>().ToArray();
        Slimes = all.OfType<SlimeConfig>().ToArray();
        Productions = all.OfType<ProductionConfig>().ToArray();
        Eggs = all.OfType<EggConfig>().ToArray();
    }

    /// <summary>Every item in file order; element 0 is the starting tool.</summary>
    public IReadOnlyList<ItemConfig> All { get; }

    public IReadOnlyList<ToolConfig> Tools { get; }

    public IReadOnlyList<SlimeConfig> Slimes { get; }

    public IReadOnlyList<ProductionConfig> Productions { get; }

    public IReadOnlyList<EggConfig> Eggs { get; }

    /// <summary>Reads and checks the items file at <paramref name="path"/>; any mistake is a <see cref="ContentException"/>.</summary>
    public static ItemCatalogue Load(string path)
    {
        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file);
    }

    /// <summary>Checks and reads items-file text; <paramref name="file"/> names it in error messages.</summary>
    public static ItemCatalogue Parse(string json, string file)
    {
        // The document must stay open for the whole read, because the JSON elements kept between
        // the two passes become unusable once it is disposed. The catalogue itself holds no JSON
        // elements, so it can outlive the document.
        using (var document = ContentReader.Parse(json, file))
        {
            return new Reader(file).Read(document.RootElement);
        }
    }

    /// <summary>One pass over one file; knows the file's name for every message.</summary>
    private sealed class Reader(string file) : ContentReader(file)
    {
        /// <summary>
        /// Each configuration is kept with its JSON element and its name for messages, because the
        /// second pass goes back to the element for the IDs it refers to.
        /// </summary>
        private readonly List<(ItemConfig Config, JsonElement Element, string Entry)> _items = [];

        /// <summary>
        /// Runs both passes. The order matters: duplicates, an empty list and a wrong first item
        /// are ruled out before the lookup by ID is built and references are followed.
        /// </summary>
        public ItemCatalogue Read(JsonElement root)
        {
            // The kind is tested first because TryGetProperty throws its own exception on anything
            // but an object, which would bypass the message below.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items))
            {
                throw Fault("(root)", "missing required field 'items'");
            }

            if (items.ValueKind != JsonValueKind.Array)
            {
                throw Fault("(root)", "'items' must be an array");
            }

            var index = 0;
            // IDs are compared exactly, so two that differ only in case count as different items.
            // Catching repeats here also keeps ToDictionary below from failing on a duplicate key
            // without naming the file.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var element in items.EnumerateArray())
            {
                var (config, entry) = ReadItem(element, index++);
                if (!seen.Add(config.ID))
                {
                    throw Fault(entry, $"duplicate ID '{config.ID}'");
                }

                _items.Add((config, element, entry));
            }

            if (_items.Count == 0)
            {
                throw Fault("(root)", "'items' is empty; the first item must be the starting tool");
            }

            // Safe to index because the empty list was refused just above.
            if (_items[0].Config is not ToolConfig)
            {
                throw Fault(_items[0].Entry, "the first item is the player's starting item and must be a tool");
            }

            // References are resolved once every item is known, so an item may name one listed after it.
            var byId = _items.ToDictionary(i => i.Config.ID, i => i.Config, StringComparer.Ordinal);
            foreach (var (config, element, entry) in _items)
            {
                // Only slimes and eggs name other items; tools and productions were completed in
                // the first pass. An egg may be linked to a slime whose production is not set yet,
                // because both share the one slime object and it is filled in when its own turn
                // comes.
                switch (config)
                {
                    case SlimeConfig slime:
                        slime.m_production = Reference<ProductionConfig>(byId, element, "production", entry, "production");
                        break;
                    case EggConfig egg:
                        egg.m_droppedSlimes = ReadHatchTable(byId, element, entry);
                        break;
                }
            }

            return new ItemCatalogue(_items.Select(i => i.Config).ToArray());
        }

        /// <summary>
        /// First pass for one item: picks the class from "type", checks the field names and fills
        /// in everything except references to other items. Those wait for the second pass, so a
        /// slime's production and an egg's hatch table are still unset on return.
        /// </summary>
        private (ItemConfig Config, string Entry) ReadItem(JsonElement element, int index)
        {
            // Messages name an item by its position, counted from 0, until its ID can be read. The
            // third item without a usable ID is reported as "item #2", and one with the ID "hoe"
            // as "item 'hoe'".
            var entry = $"item #{index}";
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fault(entry, "must be an object");
            }

            if (element.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String)
            {
                entry = $"item '{idValue.GetString()}'";
            }

            var type = RequiredString(element, "type", entry);
            ItemConfig config;
            string[] fields;
            switch (type)
            {
                case "Tool":
                    config = new ToolConfig();
                    fields = CommonFields;
                    break;
                case "Production":
                    config = new ProductionConfig();
                    fields = ProductionFields;
                    break;
                case "Slime":
                    config = new SlimeConfig();
                    fields = SlimeFields;
                    break;
                case "Egg":
                    config = new EggConfig();
                    fields = EggFields;
                    break;
                default:
                    throw Fault(entry, $"unknown type '{type}' (expected Tool, Slime, Egg or Production)");
            }

            // Has to follow the switch, since the allowed names depend on the type: "rarity" is
            // fine on an Egg but refused on a Tool. Doing it before the values are read means a
            // misspelt optional field is reported and does not quietly fall back to its default.
            RejectUnknownFields(element, fields, entry, $" for a {type}");

            config.m_ID = RequiredString(element, "id", entry);
            config.m_name = RequiredString(element, "name", entry);
            config.m_icon = OptionalString(element, "icon", entry) ?? string.Empty;
            config.m_sellPrice = OptionalInt(element, "sellPrice", entry, min: 0) ?? 0;
            var color = ReadColor(element, entry);

            // The name and colour must be read before this point, because every branch builds the
            // held model from them.
            switch (config)
            {
                case ToolConfig tool:
                    tool.m_buyPrice = OptionalInt(element, "buyPrice", entry, min: 0) ?? 0;
                    tool.m_visualModel = ItemModels.Tool(tool.m_name, color);
                    break;
                case ProductionConfig production:
                    production.m_buyPrice = OptionalInt(element, "buyPrice", entry, min: 0) ?? 0;
                    production.m_visualModel = ItemModels.Production(production.m_name, color, ReadProductionModel(element, entry));
                    break;
                case SlimeConfig slime:
                    slime.m_buyPrice = OptionalInt(element, "buyPrice", entry, min: 0) ?? 0;
                    slime.m_growStages = ReadGrowStages(element, entry);
                    slime.m_productionIntakeFromHit = RequiredInt(element, "productionIntakeFromHit", entry, min: 0);
                    // Zero or fewer lives is a slime that never runs out.
                    slime.m_lifes = RequiredInt(element, "lifes", entry, min: int.MinValue);
                    // The read above sets only a lower bound, and the lowest possible one, so the
                    // upper limit is tested separately.
                    if (slime.m_lifes > PlayerGardenBedData.MaxLifes)
                    {
                        // A bed's saved record holds no more lives than this.
                        throw Fault(entry, $"'lifes' must be at most {PlayerGardenBedData.MaxLifes}, not {slime.m_lifes}");
                    }

                    slime.m_visualModel = ItemModels.Slime(slime.m_name, color);
                    break;
                case EggConfig egg:
                    // Both egg prices must be written out, even when they are 0; for the other
                    // types a missing buyPrice means 0.
                    egg.m_buyPrice = RequiredInt(element, "buyPrice", entry, min: 0);
                    egg.m_hardCreditsPrice = RequiredInt(element, "hardCreditsPrice", entry, min: 0);
                    egg.m_rarity = ReadRarity(element, entry);
                    egg.m_firstUsesGiveAllDrops = OptionalBool(element, "firstUsesGiveAllDrops", entry) ?? false;
                    egg.m_visualModel = ItemModels.Egg(egg.m_name, color);
                    break;
            }

            return (config, entry);
        }

        /// <summary>
        /// Keeps the stages in file order and requires at least one. Time and size must both be
        /// above zero, so 0 is refused as well as a negative number.
        /// </summary>
        private SlimeGrowStageContainer[] ReadGrowStages(JsonElement element, string entry)
        {
            var stages = RequiredArray(element, "growStages", entry);
            if (stages.GetArrayLength() == 0)
            {
                throw Fault(entry, "'growStages' is empty; a slime needs at least one grow stage");
            }

            var result = new List<SlimeGrowStageContainer>();
            var i = 0;
            foreach (var stage in stages.EnumerateArray())
            {
                // Stages are numbered from 0 in messages, so a mistake in the second one is
                // reported as "grow stage 1".
                var where = $"{entry}, grow stage {i++}";
                if (stage.ValueKind != JsonValueKind.Object)
                {
                    throw Fault(where, "must be an object");
                }

                var time = RequiredFloat(stage, "growTime", where);
                var size = RequiredFloat(stage, "growSize", where);
                if (time <= 0f)
                {
                    throw Fault(where, $"'growTime' must be more than 0 seconds, not {Format(time)}");
                }

                if (size <= 0f)
                {
                    throw Fault(where, $"'growSize' must be more than 0, not {Format(size)}");
                }

                result.Add(new SlimeGrowStageContainer(time, size));
            }

            return result.ToArray();
        }

        /// <summary>
        /// Runs in the second pass, because each line's slime is looked up among all the items.
        /// Lines keep their file order, and an empty table is refused.
        /// </summary>
        private SlimeGachaContainer[] ReadHatchTable(Dictionary<string, ItemConfig> byId, JsonElement element, string entry)
        {
            var table = RequiredArray(element, "hatchTable", entry);
            if (table.GetArrayLength() == 0)
            {
                throw Fault(entry, "'hatchTable' is empty; an egg needs at least one slime to hatch");
            }

            var result = new List<SlimeGachaContainer>();
            var i = 0;
            foreach (var line in table.EnumerateArray())
            {
                var where = $"{entry}, hatch table line {i++}";
                if (line.ValueKind != JsonValueKind.Object)
                {
                    throw Fault(where, "must be an object");
                }

                var slime = Reference<SlimeConfig>(byId, line, "slime", where, "slime");
                var chance = RequiredFloat(line, "dropChance", where);
                // Each line is held to the range by itself, with both ends allowed: 0 and 1 pass,
                // 1.2 throws.
                if (chance is < 0f or > 1f)
                {
                    throw Fault(where, $"'dropChance' {Format(chance)} is outside 0..1");
                }

                result.Add(new SlimeGachaContainer(slime, chance));
            }

            return result.ToArray();
        }

        /// <summary>
        /// Looks up the item that a field names and makes sure it is of type T. An ID that matches
        /// nothing and an ID of the wrong kind get different messages: a hatch line naming a tool
        /// is told that the item is a Tool, not a slime. The kind argument only words those
        /// messages; T does the checking. The lookup must already hold every item, or a reference
        /// to a later one would be reported as unknown.
        /// </summary>
        private T Reference<T>(Dictionary<string, ItemConfig> byId, JsonElement element, string field, string entry, string kind)
            where T : ItemConfig
        {
            var id = RequiredString(element, field, entry);
            if (!byId.TryGetValue(id, out var target))
            {
                throw Fault(entry, $"unknown {kind} '{id}' in '{field}'");
            }

            return target as T ?? throw Fault(entry, $"'{field}' names '{id}', which is a {target.Type}, not a {kind}");
        }

        private EggRarityType ReadRarity(JsonElement element, string entry)
        {
            var name = RequiredString(element, "rarity", entry);
            // The name is matched against the exact member names first, because Enum.Parse alone
            // would also accept a number written as text, such as "1".
            return Enum.GetNames<EggRarityType>().Contains(name, StringComparer.Ordinal)
                ? Enum.Parse<EggRarityType>(name)
                : throw Fault(entry, $"unknown rarity '{name}' (expected one of {string.Join(", ", Enum.GetNames<EggRarityType>())})");
        }

        /// <summary>
        /// Chooses the shape of a production's held model; leaving the field out means Drops.
        /// </summary>
        private ProductionModel ReadProductionModel(JsonElement element, string entry)
        {
            var name = OptionalString(element, "model", entry);
            if (name is null)
            {
                return ProductionModel.Drops;
            }

            // Written in lower case in the file: "drops", "gem", "jelly" …
            foreach (var model in Enum.GetValues<ProductionModel>())
            {
                // Only the enum name is lowered, not the authored text, so "gem" matches while
                // "Gem" is refused. The names come from the enum itself, so a new member is
                // accepted here and listed in the message below without further changes.
                if (string.Equals(name, model.ToString().ToLowerInvariant(), StringComparison.Ordinal))
                {
                    return model;
                }
            }

            var known = string.Join(", ", Enum.GetNames<ProductionModel>().Select(n => n.ToLowerInvariant()));
            throw Fault(entry, $"unknown model '{name}' (expected one of {known})");
        }

        /// <summary>
        /// White stands in when the item has no colour of its own.
        /// </summary>
        private Color ReadColor(JsonElement element, string entry) => OptionalColor(element, "color", entry) ?? Color.White;
    }
}
