/*
 * Tests how FarmLayoutLoader.Parse turns the text of a farm layout into typed pieces, and how it
 * refuses a layout with a mistake in it. Both halves work from one valid JSON text: the first
 * tests parse it, whole or with sections removed, and look at the result, while the fault table
 * lists single text edits of it. The theory hands such an edit to ContentFaults.Check along with
 * the entry and fault that the refusal has to name. The edits find their target by exact text, so
 * a change to the valid farm, even to its spacing, can leave a row with nothing to replace.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Content;

public sealed class FarmLayoutLoaderTests
{
    /// <summary>
    /// This is only the name handed over along with the text; the JSON itself comes from the
    /// constant below. Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = "farm.json";

    // A small, valid farm with one piece of each kind; each fault case below breaks one thing in it.
    private const string Valid = """
        {
          "spawn": [0, 0, -4],
          "ground": { "size": [40, 30], "color": "#74C04A", "edgeColor": "#5FA83C" },
          "sky": { "zenith": "#3F86DB", "horizon": "#CFE8FF", "ground": "#86B96A" },
          "sun": { "direction": [0, -1, 0], "color": "#FFF1D6", "intensity": 1, "ambient": "#8E9BB5" },
          "camera": { "position": [0, 5, -15], "lookAt": [0, 2, 6], "fieldOfView": 55 },
          "wallet": { "startSoftCredits": 120, "startHardCredits": 0 },
          "exchange": { "price": 1, "amount": 25 },
          "props": [ { "kind": "tree", "position": [-8, 0, 4], "scale": 1.5 } ],
          "fences": [
            { "name": "Home", "min": [-6, 1], "max": [6, 9], "height": 1.1,
              "gates": [ { "side": "front", "at": 0, "width": 2 }, { "side": "left", "at": 6, "width": 1.5 } ] }
          ],
          "shops": [
            { "id": "EggShop", "position": [-4, 0, -2], "front": [0, 0, -2], "size": [4, 3, 3.5],
              "walls": "#F9D3E0", "roof": "#C8566B", "trim": "#4F86D1", "sign": "egg" }
          ],
          "blocks": [ { "name": "Platform", "material": "planks", "position": [8, 0, -4], "size": [4, 2.75, 5] } ],
          "slopes": [ { "name": "Ramp", "material": "stone", "top": [10, 1.5, -10], "uphill": [1, 0, 0], "height": 1.5, "angle": 25, "width": 3 } ],
          "ladders": [ { "name": "Ladder", "position": [5.6, 0, -4], "forward": [1, 0, 0], "size": [2, 3.65, 0.8] } ],
          "trampolines": [
            { "name": "Bouncy", "position": [-3, 0, -6], "radius": 1, "height": 0.45 },
            { "name": "Springy", "position": [3, 0, -6], "radius": 1.2, "height": 0.4, "heightPower": 5, "color": "#FFC83D" }
          ]
        }
        """;

    [Fact]
    public void A_valid_file_gives_every_piece_of_the_walkable_world_with_its_data()
    {
        var farm = FarmLayoutLoader.Parse(Valid, File);

        // Assert.Single fails unless there is exactly one prop, then returns it for the
        // comparison. The JSON gives no value for the last argument, so Vector2.One is what the
        // loader fills in when it is left out.
        Assert.Equal(new FarmProp("tree", new Vector3(-8, 0, 4), 1.5f, Vector2.One), Assert.Single(farm.Props));

        var fence = Assert.Single(farm.Fences);
        // The numbers in 'min' and 'max' are X and Z on the ground, so the Y of these Vector2
        // values holds a Z of the world.
        Assert.Equal(("Home", new Vector2(-6, 1), new Vector2(6, 9), 1.1f), (fence.Name, fence.Min, fence.Max, fence.Height));
        // Gates are compared as a sequence, so they must keep the order of the file; the fault
        // messages count on that order too when they say gates[1].
        Assert.Equal([new FarmGate(FenceSide.Front, 0, 2), new FarmGate(FenceSide.Left, 6, 1.5f)], fence.Gates);

        var shop = Assert.Single(farm.Shops);
        Assert.Equal(("EggShop", "egg", new Vector3(4, 3, 3.5f)), (shop.Id, shop.Sign, shop.Size));
        Assert.Equal(-Vector3.UnitZ, shop.Front); // made unit length
        // The three shop colours differ in the JSON, so reading the trim from the wrong field
        // would show up here.
        Assert.Equal(Color.FromHex("#4F86D1"), shop.Trim);

        Assert.Equal(new FarmBlock("Platform", "planks", new Vector3(8, 0, -4), new Vector3(4, 2.75f, 5)), Assert.Single(farm.Blocks));
        Assert.Equal(new FarmLadder("Ladder", new Vector3(5.6f, 0, -4), Vector3.UnitX, new Vector3(2, 3.65f, 0.8f)), Assert.Single(farm.Ladders));

        // The foot of a 25° slope 1.5 high lies 1.5 / tan 25° back from its top, on the ground.
        var slope = Assert.Single(farm.Slopes);
        // With numbers: tan 25° is about 0.4663, so the foot lies about 3.2168 back from the top
        // at X 10, near 6.7832. Uphill is +X, so back means a smaller X. The comparison is to 4
        // decimals, since both sides are rounded floats.
        Assert.Equal(10 - 1.5f / MathF.Tan(25 * MathF.PI / 180), slope.Foot.X, 4);
        // The top is 1.5 up and the slope 1.5 high, which puts the foot at exactly 0; Z stays at
        // -10 because uphill has no Z part.
        Assert.Equal((0f, -10f), (slope.Foot.Y, slope.Foot.Z));

        // Without a heightPower a trampoline bounces 3 high.
        Assert.Equal([("Bouncy", 3f), ("Springy", 5f)], farm.Trampolines.Select(t => (t.Name, t.HeightPower)));
        Assert.Equal(Color.FromHex("#FFC83D"), farm.Trampolines[1].Color);
    }

    [Fact]
    public void A_farm_without_a_walkable_world_still_loads_its_scenery()
    {
        // Props are not in this list, because the test needs them to survive as proof that the
        // remaining scenery was read.
        var sections = new[] { "fences", "shops", "blocks", "slopes", "ladders", "trampolines" };
        // Parsing makes a fresh tree that can be edited, so the shared constant stays as it is for
        // the other tests.
        var json = System.Text.Json.Nodes.JsonNode.Parse(Valid)!.AsObject();
        foreach (var section in sections)
        {
            // Remove only returns false for a name that is not there. A misspelt section would
            // still be noticed, as its piece would stay in the farm and fail the emptiness check
            // below.
            json.Remove(section);
        }

        var farm = FarmLayoutLoader.Parse(json.ToJsonString(), File);

        Assert.Single(farm.Props);
        // A missing section must give an empty list and not null, because Concat throws on null.
        // The cast to object lets lists of different piece types be joined into one sequence, so a
        // single assertion covers all six.
        Assert.Empty(farm.Fences.Cast<object>().Concat(farm.Shops).Concat(farm.Blocks).Concat(farm.Slopes).Concat(farm.Ladders).Concat(farm.Trampolines));
    }

    /// <summary>
    /// The expected text is the entry, a bar, then the fault, with entries counted from 0. Some
    /// search texts carry extra characters to hit one place: "radius": 1 needs its comma, or it
    /// would also match the start of 1.2. The numbers are picked to break one rule: a gate at 8.5
    /// has only 0.5 left before the corner at 9, less than half its width of 1.5, and a slope 2
    /// high from a top at 1.5 would end at -0.5. The duplicate name row shows that names are shared
    /// between kinds, with the later piece blamed.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // what was broken, replace this, with this, expected entry and fault
        { "unknown material", "\"material\": \"planks\"", "\"material\": \"marble\"", "blocks[0]|unknown material \"marble\"" },
        { "unknown sign", "\"sign\": \"egg\"", "\"sign\": \"hat\"", "shops[0]|unknown sign \"hat\"" },
        { "unknown gate side", "\"side\": \"left\"", "\"side\": \"north\"", "fences[0].gates[1]|unknown side \"north\"" },
        { "gate past a corner", "\"at\": 6, \"width\": 1.5", "\"at\": 8.5, \"width\": 1.5", "fences[0].gates[1]|does not fit on the left side, which runs from 1 to 9" },
        { "gates overlap", "\"side\": \"left\", \"at\": 6", "\"side\": \"front\", \"at\": 1.5", "fences[0].gates[1]|overlaps gate 0" },
        { "fence inside out", "\"max\": [6, 9]", "\"max\": [6, 0]", "fences[0]|'min' must be below 'max'" },
        { "slope upright", "\"angle\": 25", "\"angle\": 90", "slopes[0]|'angle' must be between 0 and 90 degrees, not 90" },
        { "slope under the ground", "\"height\": 1.5, \"angle\"", "\"height\": 2, \"angle\"", "slopes[0]|reaches below the ground" },
        { "ladder leaning", "\"forward\": [1, 0, 0]", "\"forward\": [1, 0.5, 0]", "ladders[0]|'forward' must point along the ground" },
        { "shop facing nowhere", "\"front\": [0, 0, -2]", "\"front\": [0, 0, 0]", "shops[0]|'front' must point along the ground" },
        { "dead trampoline", "\"heightPower\": 5", "\"heightPower\": 0", "trampolines[1]|'heightPower' must be above 0, not 0" },
        { "negative radius", "\"radius\": 1,", "\"radius\": -1,", "trampolines[0]|'radius' must be above 0, not -1" },
        { "flat block", "\"size\": [4, 2.75, 5]", "\"size\": [4, 0, 5]", "blocks[0]|'size' must be above 0 in every axis" },
        { "misspelt field", "\"heightPower\": 5", "\"heightpower\": 5", "trampolines[1]|unknown field 'heightpower'" },
        { "two pieces, one name", "\"name\": \"Ladder\"", "\"name\": \"Platform\"", "ladders[0]|duplicate name 'Platform'" },
        { "missing name", "\"name\": \"Ramp\", ", "", "slopes[0]|missing required field 'name'" },
        { "wrong value type", "\"height\": 1.1", "\"height\": \"tall\"", "fences[0]|'height' must be a number" },
        { "section not a list", "\"blocks\": [ { \"name\": \"Platform\", \"material\": \"planks\", \"position\": [8, 0, -4], \"size\": [4, 2.75, 5] } ]", "\"blocks\": {}", "(root)|'blocks' must be an array" },
        { "a wallet that starts in debt", "\"startSoftCredits\": 120", "\"startSoftCredits\": -5", "wallet|'startSoftCredits' must be at least 0, not -5" },
        { "old prop kinds still checked", "\"kind\": \"tree\"", "\"kind\": \"castle\"", "props[0]|unknown kind \"castle\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_file_the_entry_and_the_fault(string mistake, string find, string replace, string expected)
    {
        // The lambda is the load under test; it receives the broken text and must be refused. The
        // mistake column is a label for the case and plays no part in the edit.
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => FarmLayoutLoader.Parse(broken, File));
    }
}
