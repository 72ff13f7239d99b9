/*
 * Tests how FarmLayoutLoader.Parse reads the slimes standing in a farm that can be stolen, with
 * their kinds, defaults and faults. One test parses the valid farm and compares the whole list;
 * the theory applies the edits of the fault table to the same text through ContentFaults.Check.
 * The edits match by exact text, so the valid farm and the table have to change together.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Tests.Content;

public sealed class FarmStealablesLoaderTests
{
    /// <summary>
    /// This name and the farm below are internal, so other tests in the assembly can build on them;
    /// look for such uses before changing either.
    /// </summary>
    internal const string File = "farm.json";

    // A bare farm with one slime of each kind standing in it; each fault case breaks one thing.
    internal const string Valid = """
        {
          "spawn": [0, 0, -4],
          "ground": { "size": [40, 30], "color": "#74C04A", "edgeColor": "#5FA83C" },
          "sky": { "zenith": "#3F86DB", "horizon": "#CFE8FF", "ground": "#86B96A" },
          "sun": { "direction": [0, -1, 0], "color": "#FFF1D6", "intensity": 1, "ambient": "#8E9BB5" },
          "camera": { "position": [0, 5, -15], "lookAt": [0, 2, 6], "fieldOfView": 55 },
          "wallet": { "startSoftCredits": 120, "startHardCredits": 0 },
          "exchange": { "price": 1, "amount": 25 },
          "props": [],
          "stealables": [
            { "name": "Free", "kind": "free", "slime": "slime-mint", "position": [4, 0, -1], "renewTime": 240 },
            { "name": "Paid", "kind": "ad", "slime": "slime-lilac", "position": [8, 0, -1], "front": [1, 0, 0], "renewTime": 0 },
            { "name": "Wild", "kind": "wild", "slime": "slime-azure", "position": [12, 0, -1] }
          ]
        }
        """;

    [Fact]
    public void Each_stealable_gives_its_kind_slime_place_facing_and_renew_time()
    {
        var farm = FarmLayoutLoader.Parse(Valid, File);

        // The three entries differ in what they leave out. Without a 'front' a slime faces -Z. A
        // renew time of 0 is a real value and stays 0, while the wild one, which gives none, gets
        // the default.
        Assert.Equal(
            [
                new FarmStealable("Free", FarmStealableKind.Free, "slime-mint", new Vector3(4, 0, -1), -Vector3.UnitZ, 240f),
                new FarmStealable("Paid", FarmStealableKind.Ad, "slime-lilac", new Vector3(8, 0, -1), Vector3.UnitX, 0f),
                new FarmStealable("Wild", FarmStealableKind.Wild, "slime-azure", new Vector3(12, 0, -1), -Vector3.UnitZ, FarmStealable.DefaultRenewTime),
            ],
            farm.Stealables);
    }

    /// <summary>
    /// Zero is the lowest renew time allowed, so the negative case uses -1. A 'front' of [0, 3, 0]
    /// has a length but points straight up, leaving no direction along the ground. The wild row
    /// shows that a renew time written in the file is refused for that kind, even though the loaded
    /// slime carries the default one.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // what was broken, replace this, with this, expected entry and fault
        { "unknown kind", "\"kind\": \"ad\"", "\"kind\": \"paid\"", "stealables[1]|unknown kind \"paid\" (known: free, ad, wild)" },
        { "two with one name", "\"name\": \"Wild\"", "\"name\": \"Free\"", "stealables[2]|duplicate name 'Free'" },
        { "negative renew time", "\"renewTime\": 240", "\"renewTime\": -1", "stealables[0]|'renewTime' must be 0 or more seconds, not -1" },
        { "a wild one given a renew time", "\"position\": [12, 0, -1] }", "\"position\": [12, 0, -1], \"renewTime\": 10 }", "stealables[2]|a wild slime has no 'renewTime'" },
        { "no slime named", "\"slime\": \"slime-mint\", ", "", "stealables[0]|missing required field 'slime'" },
        { "facing nowhere", "\"front\": [1, 0, 0]", "\"front\": [0, 3, 0]", "stealables[1]|'front' must point somewhere along the ground" },
        { "misspelt field", "\"renewTime\": 0", "\"renewtime\": 0", "stealables[1]|unknown field 'renewtime'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_file_the_entry_and_the_fault(string mistake, string find, string replace, string expected)
    {
        // Parse gets the edited text directly, so these cases touch no file on disk.
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => FarmLayoutLoader.Parse(broken, File));
    }
}
