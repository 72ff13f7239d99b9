/*
 * Checks how an item JSON text becomes an ItemCatalogue: the parsed data and its cross references,
 * the error for each kind of mistake, the held models, and the items file that ships with the
 * game. One valid text is the base of the in-memory tests, and each fault case swaps one fragment
 * of it before parsing. The fragments and the expected values repeat pieces of that text
 * literally, so a change to it has to be carried into the fault rows and the assertions too. The
 * model test instantiates each kind's VisualModel in a live scene and reads the ShapeRenderers it
 * finds there.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Scenes;

public sealed class ItemCatalogueTests
{
    /// <summary>
    /// Only a label for Parse, which takes the text itself; it comes back as the prefix of the
    /// error messages. Inside this class the name hides System.IO.File, so file access here would
    /// need the full name.
    /// </summary>
    private const string File = "items.json";

    // A small, valid file; each fault case below breaks one thing in it.
    private const string Valid = """
        {
          "items": [
            { "type": "Tool", "id": "glove", "name": "Glove", "color": "#C06030" },
            { "type": "Slime", "id": "mint", "name": "Mint Slime", "color": "#7FE3B5", "production": "goo",
              "growStages": [ { "growTime": 2, "growSize": 0.5 }, { "growTime": 3, "growSize": 1 } ],
              "productionIntakeFromHit": 2, "lifes": 3 },
            { "type": "Production", "id": "goo", "name": "Goo", "sellPrice": 3, "model": "gem" },
            { "type": "Egg", "id": "egg", "name": "Egg", "buyPrice": 30, "hardCreditsPrice": 2, "rarity": "Rare",
              "firstUsesGiveAllDrops": true,
              "hatchTable": [ { "slime": "mint", "dropChance": 1.0 }, { "slime": "mint", "dropChance": 0.25 } ] }
          ]
        }
        """;

    [Fact]
    public void A_valid_file_gives_every_item_in_file_order_with_its_data()
    {
        var catalogue = ItemCatalogue.Parse(Valid, File);

        Assert.Equal(["glove", "mint", "goo", "egg"], catalogue.All.Select(i => i.ID));
        var slime = Assert.Single(catalogue.Slimes);
        // The slime names "goo" before that item appears in the text, so a reference must not
        // depend on file order. Same asks for the catalogue's own object rather than an equal
        // copy.
        Assert.Same(catalogue.Productions[0], slime.Production);
        Assert.Equal([(2f, 0.5f), (3f, 1f)], slime.GrowStages.Select(s => (s.GrowTime, s.GrowSize)));
        Assert.Equal((2, 3), (slime.ProductionIntakeFromHit, slime.Lifes));
        var egg = Assert.Single(catalogue.Eggs);
        Assert.Equal((30, 2, EggRarityType.Rare, true), (egg.BuyPrice, egg.HardCreditsPrice, egg.Rarity, egg.FirstUsesGiveAllDrops));
        // Both hatch lines name the same slime, which is allowed; only the chances 1 and 0.25 tell
        // them apart and show that their order is kept.
        Assert.Equal([1f, 0.25f], egg.DroppedSlimes.Select(d => d.DropChance));
        Assert.All(egg.DroppedSlimes, d => Assert.Same(slime, d.Config));
        Assert.Equal(3, catalogue.Productions[0].SellPrice);
    }

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // what was broken, replace this, with this, expected entry and fault
        { "duplicate ID", "\"id\": \"goo\"", "\"id\": \"mint\"", "item 'mint'|duplicate ID 'mint'" },
        { "unknown production", "\"production\": \"goo\"", "\"production\": \"slime-juice\"", "item 'mint'|unknown production 'slime-juice'" },
        { "hatch slime unknown", "{ \"slime\": \"mint\", \"dropChance\": 0.25 }", "{ \"slime\": \"ghost\", \"dropChance\": 0.25 }", "item 'egg', hatch table line 1|unknown slime 'ghost'" },
        { "hatch slime not a slime", "{ \"slime\": \"mint\", \"dropChance\": 0.25 }", "{ \"slime\": \"goo\", \"dropChance\": 0.25 }", "item 'egg', hatch table line 1|not a slime" },
        { "empty hatch table", "\"hatchTable\": [ { \"slime\": \"mint\", \"dropChance\": 1.0 }, { \"slime\": \"mint\", \"dropChance\": 0.25 } ]", "\"hatchTable\": []", "item 'egg'|'hatchTable' is empty" },
        { "empty grow stages", "\"growStages\": [ { \"growTime\": 2, \"growSize\": 0.5 }, { \"growTime\": 3, \"growSize\": 1 } ]", "\"growStages\": []", "item 'mint'|'growStages' is empty" },
        { "chance above 1", "\"dropChance\": 0.25", "\"dropChance\": 1.5", "item 'egg', hatch table line 1|outside 0..1" },
        { "chance below 0", "\"dropChance\": 0.25", "\"dropChance\": -0.1", "item 'egg', hatch table line 1|outside 0..1" },
        { "negative egg price", "\"buyPrice\": 30", "\"buyPrice\": -30", "item 'egg'|'buyPrice' must be at least 0, not -30" },
        { "negative gem price", "\"hardCreditsPrice\": 2", "\"hardCreditsPrice\": -2", "item 'egg'|'hardCreditsPrice' must be at least 0, not -2" },
        { "missing name", "\"name\": \"Goo\", ", "", "item 'goo'|missing required field 'name'" },
        { "missing lives", ", \"lifes\": 3", "", "item 'mint'|missing required field 'lifes'" },
        { "missing id", "\"id\": \"goo\", ", "", "item #2|missing required field 'id'" },
        { "unknown type", "\"type\": \"Production\"", "\"type\": \"Gadget\"", "item 'goo'|unknown type 'Gadget'" },
        { "misspelt field", "\"lifes\": 3", "\"lives\": 3", "item 'mint'|unknown field 'lives'" },
        { "wrong value type", "\"sellPrice\": 3", "\"sellPrice\": \"three\"", "item 'goo'|'sellPrice' must be a whole number" },
        { "unknown rarity", "\"rarity\": \"Rare\"", "\"rarity\": \"Epic\"", "item 'egg'|unknown rarity 'Epic'" },
        { "starting item not a tool", "\"type\": \"Tool\", \"id\": \"glove\"", "\"type\": \"Production\", \"id\": \"glove\"", "item 'glove'|must be a tool" },
        { "malformed JSON", "\"model\": \"gem\" }", "\"model\": \"gem\" ", "line 8|malformed JSON at line 8" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_file_the_entry_and_the_fault(string mistake, string find, string replace, string expected)
    {
        // Check builds the broken text from find and replace and passes it to the lambda; the
        // error it returns is examined further below.
        var error = ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => ItemCatalogue.Parse(broken, File));

        // The part before the bar must directly follow the file name. For the missing ID the
        // message has to start with "items.json: item #2: ".
        Assert.StartsWith($"{File}: {expected.Split('|')[0]}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        // The random folder is never created, so neither the folder nor the file can exist on the
        // machine running the test.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "items.json");

        // Throws accepts the exact type only, so a plain I/O exception escaping from Load would
        // fail here; it has to arrive as a ContentException carrying the path.
        var error = Assert.Throws<ContentException>(() => ItemCatalogue.Load(path));

        Assert.Equal(path, error.File);
    }

    [Fact]
    public void Each_kind_gets_its_generated_held_model()
    {
        var catalogue = ItemCatalogue.Parse(Valid, File);
        var scene = TestItems.LiveScene();

        var slime = scene.World.Instantiate(catalogue.Slimes[0].VisualModel!, scene: scene);
        // Single with a filter requires exactly one blob among the slime's renderers, while
        // leaving other shapes such as the eyes free.
        var blob = Assert.Single(slime.GetComponentsInChildren<ShapeRenderer>(), r => r.Shape == MeshShape.Blob);
        Assert.Equal((Color.FromHex("#7FE3B5"), "Body"), (blob.Color, blob.Name));
        Assert.True(blob.Gloss > 0);
        Assert.Equal(2, slime.GetComponentsInChildren<ShapeRenderer>().Count(r => r.Name == "Eye"));
        // The grower sizes the slime through the body's parent.
        Assert.Same(blob.Transform.Parent, slime.GetComponent<SlimeVisualController>()!.Body);
        Assert.Equal([MeshShape.Box], Renderers(catalogue.Productions[0]).Select(r => r.Shape));
        // The glove: a cuff, the palm, four fingers and a thumb, in the tool's colour past the cuff.
        var glove = Renderers(catalogue.Tools[0]);
        Assert.Equal(["Cuff", "Palm", "Finger1", "Finger2", "Finger3", "Finger4", "Thumb"], glove.Select(r => r.Name));
        // Skip(1) leaves out the cuff, the first renderer, so only the palm, fingers and thumb
        // must be spheres.
        Assert.All(glove.Skip(1), r => Assert.Equal(MeshShape.Sphere, r.Shape));
        var egg = Renderers(catalogue.Eggs[0]);
        Assert.True(egg.Count > 1);
        Assert.All(egg, r => Assert.Equal(MeshShape.Sphere, r.Shape));

        // Each call puts a fresh instance into the shared scene and looks only below that
        // instance, so models created earlier do not add to the counts.
        List<ShapeRenderer> Renderers(ItemConfig item) =>
            scene.World.Instantiate(item.VisualModel!, scene: scene).GetComponentsInChildren<ShapeRenderer>();
    }

    [Fact]
    public void The_shipped_catalogue_loads_and_covers_the_first_hour_of_play()
    {
        var catalogue = ItemCatalogue.Load(ContentPaths.Items);

        // The first entry of the file has to be a tool, the same rule that the "starting item not
        // a tool" case breaks.
        Assert.IsType<ToolConfig>(catalogue.All[0]);
        Assert.True(catalogue.Slimes.Count >= 12, $"only {catalogue.Slimes.Count} slimes");
        // GetValues returns the rarities sorted by value, so the sorted distinct rarities of the
        // eggs match only if each rarity has at least one egg.
        Assert.Equal(Enum.GetValues<EggRarityType>(), catalogue.Eggs.Select(e => e.Rarity).Distinct().Order());
        Assert.All(catalogue.All, item => Assert.NotNull(item.VisualModel));

        // A new wallet holds 120 soft credits: the cheapest egg must be within reach.
        Assert.InRange(catalogue.Eggs.Min(e => e.BuyPrice), 1, 120);
        Assert.All(catalogue.Eggs, e => Assert.True(e.HardCreditsPrice > 0, $"{e.ID} has no hard price"));

        // Later hatch lines are rarer: a line with a higher threshold than an earlier one would hide it.
        foreach (var egg in catalogue.Eggs)
        {
            // The first hatch line is left out of the comparison. Chances of 1, 0.5, 0.2 compare
            // 0.5, 0.2 and pass, while 1, 0.2, 0.5 fail. Equal neighbours pass, and so does an egg
            // with a single line, whose array is empty.
            var chances = egg.DroppedSlimes.Skip(1).Select(d => d.DropChance).ToArray();
            Assert.True(chances.SequenceEqual(chances.OrderDescending()), $"{egg.ID} hatch chances are not decreasing");
        }
    }
}
