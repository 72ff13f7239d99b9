/*
 * Checks how the bots of a farm layout, with their statues and spots, are read and validated, and
 * how their looks are checked against the player's skins. A single valid JSON text is parsed as it
 * is, or broken by one replacement per case. Parsing covers what the layout can tell by itself,
 * such as names, ranges and outfits shared between bots. BotLooks.Check runs afterwards on the
 * parsed bots, because it also needs the player's skins. The last test loads the shipped content.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Content;

public sealed class FarmBotsReaderTests
{
    private const string File = "farm.json";

    /// <summary>
    /// Some entries leave out optional fields so that the defaults show: Juniper has no startState,
    /// the statue no jump height, and Egg no front. The cases below find their text by exact match,
    /// spacing included.
    /// </summary>
    private const string Valid = """
        {
          "spawn": [0, 0, -4],
          "ground": { "size": [40, 30], "color": "#74C04A", "edgeColor": "#5FA83C" },
          "sky": { "zenith": "#3F86DB", "horizon": "#CFE8FF", "ground": "#86B96A" },
          "sun": { "direction": [0, -1, 0], "color": "#FFF1D6", "intensity": 1, "ambient": "#8E9BB5" },
          "camera": { "position": [0, 5, -15], "lookAt": [0, 2, 6], "fieldOfView": 55 },
          "wallet": { "startSoftCredits": 120, "startHardCredits": 0 },
          "exchange": { "price": 1, "amount": 25 },
          "props": [],
          "bots": {
            "speed": 3,
            "entertaining": [
              { "name": "Pip", "position": [-8, 0, -12], "startState": 2,
                "look": { "Name": "Pip", "Skin": "#E8B48A", "Hair": "#3B2A20", "Shirt": "#C0504D", "Pants": "#2E3A59", "Shoes": "#3A2A20", "Hat": "cap" } },
              { "name": "Juniper", "position": [9, 0, -16],
                "look": { "Name": "Juniper", "Skin": "#8D5A3B", "Hair": "#1A1110", "Shirt": "#6A4C93", "Pants": "#C9B79C", "Shoes": "#2B2B2B", "Hat": "straw" } }
            ],
            "statues": [
              { "name": "MintStatue", "position": [-13, 0, -16], "front": [1, 0, 0], "height": 0.5 }
            ],
            "spots": [
              { "name": "Sell", "kind": "sellShop", "position": [6.5, 0, -4.7], "front": [0, 0, 1] },
              { "name": "Egg", "kind": "eggShop", "position": [-6.5, 0, -4.7] },
              { "name": "Beds", "kind": "gardenBed", "position": [-6, 0, 5.3], "look": [-6, 0, 6.8], "ownedByPlayer": true }
            ]
          }
        }
        """;

    [Fact]
    public void The_bots_their_statues_and_their_spots_are_read_with_their_defaults()
    {
        var bots = FarmLayoutLoader.Parse(Valid, File).Bots;

        Assert.Equal(3f, bots.Speed);
        Assert.Equal(["Pip", "Juniper"], bots.Entertaining.Select(b => b.Name));
        // Pip's state is given as 2, and Juniper's falls back to 0.
        Assert.Equal([2, 0], bots.Entertaining.Select(b => b.StartState));
        Assert.Equal("cap", bots.Entertaining[0].Look.Hat);
        var statue = Assert.Single(bots.Statues);
        // The JSON gives no jump height, so 0.6 is the reader's default.
        Assert.Equal((Vector3.UnitX, 0.5f, 0.6f), (statue.Front, statue.Height, statue.JumpHeight));
        // A missing front becomes (0, 0, -1), a missing look stays null and a missing
        // ownedByPlayer is false. Only the Beds spot gives a look point and an owner.
        Assert.Equal(
            [
                new FarmBotSpot("Sell", FarmBotSpotKind.SellShop, new Vector3(6.5f, 0, -4.7f), Vector3.UnitZ, null, false),
                new FarmBotSpot("Egg", FarmBotSpotKind.EggShop, new Vector3(-6.5f, 0, -4.7f), -Vector3.UnitZ, null, false),
                new FarmBotSpot("Beds", FarmBotSpotKind.GardenBed, new Vector3(-6, 0, 5.3f), -Vector3.UnitZ, new Vector3(-6, 0, 6.8f), true),
            ],
            bots.Spots);
    }

    /// <summary>
    /// Bots and statues share one set of names, so a statue may not take a bot's name. The outfit
    /// case changes only Juniper's shirt, pants and hat to Pip's; skin, hair and shoes still
    /// differ, yet the two count as alike. The case without a look matches a line break and eight
    /// spaces, so reformatting the JSON breaks it. It renames the field to "looks", which is then
    /// reported as unknown. In the sell shop case, "farmPoint" is a valid kind, so the missing shop
    /// is the fault reported.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "a second bot of the same name", "\"name\": \"Juniper\"", "\"name\": \"Pip\"", "bots.entertaining[1]|duplicate name 'Pip'" },
        { "a statue named as a bot", "\"name\": \"MintStatue\"", "\"name\": \"Juniper\"", "bots.statues[0]|duplicate name 'Juniper'" },
        { "a start past the last state", "\"startState\": 2", "\"startState\": 6", "bots.entertaining[0]|'startState' 6 is past the last state (5)" },
        { "two bots in one outfit", "\"Shirt\": \"#6A4C93\", \"Pants\": \"#C9B79C\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"straw\"", "\"Shirt\": \"#C0504D\", \"Pants\": \"#2E3A59\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "bots.entertaining[1]|looks like 'Pip'" },
        { "a bot without a look", ",\n        \"look\": { \"Name\": \"Juniper\"", ", \"looks\": { \"Name\": \"Juniper\"", "bots.entertaining[1]|looks" },
        { "an unknown kind of spot", "\"kind\": \"gardenBed\"", "\"kind\": \"pond\"", "bots.spots[2]|unknown kind \"pond\"" },
        { "no sell shop spot", "\"kind\": \"sellShop\"", "\"kind\": \"farmPoint\"", "bots.spots|exactly one 'sellShop' spot" },
        { "a statue of no height", "\"height\": 0.5", "\"height\": 0", "bots.statues[0]|'height' must be above 0" },
        { "a spot facing straight up", "\"front\": [0, 0, 1] }", "\"front\": [0, 1, 0] }", "bots.spots[0]|'front' must point somewhere along the ground" },
        { "bots standing still", "\"speed\": 3", "\"speed\": 0", "bots|'speed' must be above 0" },
        { "an unknown field", "\"speed\": 3", "\"speed\": 3, \"pace\": 2", "bots|pace" },
    };

    /// <summary>
    /// Each row runs as its own test, and its description goes along to the check to tell the cases
    /// apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_entry_and_the_fault(string mistake, string find, string replace, string expected) =>
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => FarmLayoutLoader.Parse(broken, File));

    // The figure's hats and the player's skins are the character's: the start checks the looks against them.
    [Theory]
    [InlineData("straw", "#6A4C93", "bots.entertaining[1]|looks like the player's skin 'Farmhand'")]
    [InlineData("crown", "#000000", "bots.entertaining[1].look|unknown hat 'crown'")]
    public void A_bot_in_a_hat_no_figure_wears_or_dressed_as_one_of_the_players_skins_stops_the_start(string hat, string playerShirt, string expected)
    {
        // With "straw" the replacement changes nothing. With "crown" the layout still parses,
        // since hat names are not checked until BotLooks.Check.
        var bots = FarmLayoutLoader.Parse(Valid.Replace("\"Hat\": \"straw\"", $"\"Hat\": \"{hat}\"", StringComparison.Ordinal), File).Bots;
        var juniper = bots.Entertaining[1].Look;
        // The player's skin copies Juniper's clothes and always wears a straw hat, but has a white
        // skin colour. With the shirt "#6A4C93" the outfits match in spite of that colour. In the
        // other case the black shirt keeps them apart, so only the unknown hat is left to report.
        var player = new CharacterSkin("Farmhand", SlimeMeadow.Platform.Rendering.Color.FromHex("#FFFFFF"), juniper.Hair, SlimeMeadow.Platform.Rendering.Color.FromHex(playerShirt), juniper.Pants, juniper.Shoes, "straw", juniper.HatColor);

        var error = Assert.Throws<ContentException>(() => BotLooks.Check(bots, [player], File));

        var parts = expected.Split('|');
        Assert.Equal(parts[0], error.Entry);
        Assert.Contains(parts[1], error.Fault);
        // Only the end is compared, so the reported file may carry a longer path.
        Assert.EndsWith(File, error.File);
    }

    [Fact]
    public void The_shipped_farm_has_four_neighbours_no_two_alike_and_none_like_the_player()
    {
        // Loads the real content and not the sample above, so an edit to the shipped farm can fail
        // this test: it needs exactly four entertaining bots, three or four statues and at least
        // one spot owned by the player.
        var content = GameContent.Load(ContentPaths.Root);

        Assert.Equal(4, content.Farm.Bots.Entertaining.Count);
        Assert.InRange(content.Farm.Bots.Statues.Count, 3, 4);
        Assert.Contains(content.Farm.Bots.Spots, s => s.OwnedByPlayer);
    }
}
