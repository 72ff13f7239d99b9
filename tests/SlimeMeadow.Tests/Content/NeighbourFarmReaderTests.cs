/*
 * Tests how the neighbours' farms in a layout are read: their fences, farmers, beds and the values
 * filled in when a field is left out. All cases go through FarmLayoutLoader.Parse, so the valid
 * text is a full small farm with two neighbours, the first giving its optional fields and the
 * second leaving them out. The fault theory edits that text one place at a time and has
 * ContentFaults.Check look for the named entry and fault. Slime IDs such as "slime-a" are enough
 * here, because Parse is given no item catalogue to check them against.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Tests.Content;

public sealed class NeighbourFarmReaderTests
{
    private const string File = "farm.json";

    /// <summary>
    /// The positions matter to the fault cases: the left fence covers X -20 to -10, the right one X
    /// 10 to 20, both Z 0 to 10, and farmers, beds and spots lie inside their own fence. The last
    /// bed holds four slimes, the most allowed, with one ID twice, so repeats are valid.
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
          "fences": [
            { "name": "LeftFence", "min": [-20, 0], "max": [-10, 10], "height": 1 },
            { "name": "RightFence", "min": [10, 0], "max": [20, 10], "height": 1 }
          ],
          "neighbourFarms": [
            { "id": "Left", "fence": "LeftFence", "hoursToGrow": 2,
              "farmer": { "start": [-15, 0, 2], "speed": 3, "look": { "Name": "Hazel", "Skin": "#E8B48A", "Hair": "#B5651D", "Shirt": "#C0392B", "Pants": "#6D4C2F", "Shoes": "#3A2A1E", "Hat": "straw" } },
              "beds": [
              { "id": "L1", "position": [-15, 0, 5], "front": [1, 0, 0], "bedSize": 1.5, "slimes": ["slime-a", "slime-b"], "spot": [-13.5, 0, 5], "lookAt": [-15, 0.5, 5] }
            ] },
            { "id": "Right", "fence": "RightFence",
              "farmer": { "start": [15, 0, 2], "look": { "Name": "Bram", "Skin": "#8D5B3E", "Hair": "#1C1C1C", "Shirt": "#2E8B57", "Pants": "#34495E", "Shoes": "#2B2B2B" } },
              "beds": [
              { "id": "R1", "position": [15, 0, 5], "slimes": ["slime-a"], "spot": [15, 0, 3.5] },
              { "id": "R2", "position": [17, 0, 5], "slimes": ["slime-a", "slime-a", "slime-b", "slime-c"], "spot": [17, 0, 3.5] }
            ] }
          ]
        }
        """;

    [Fact]
    public void Farms_are_read_with_their_beds_and_defaults()
    {
        var farms = FarmLayoutLoader.Parse(Valid, File).NeighbourFarms;

        // Each farm is folded into one string of ID, fence and hours, which checks order and
        // values together. The second farm gives no 'hoursToGrow', so its 1 is the default.
        Assert.Equal(["Left:LeftFence:2", "Right:RightFence:1"], farms.Select(f => $"{f.Id}:{f.Fence}:{f.HoursToGrow}"));
        Assert.Equal(("Hazel", new Vector3(-15, 0, 2), 3f, "straw"), (farms[0].Farmer.Look.Name, farms[0].Farmer.Start, farms[0].Farmer.Speed, farms[0].Farmer.Look.Hat));
        // The second farmer has no 'speed' in the JSON. Comparing with the reader's own constant
        // keeps the test right if the default is tuned.
        Assert.Equal(NeighbourFarmReader.DefaultFarmerSpeed, farms[1].Farmer.Speed);
        // The expected bed borrows the loaded Slimes list itself, because a list inside a compared
        // value is equal only to the same list object. This assertion therefore says nothing about
        // the slimes.
        Assert.Equal(
            new FarmBotBed("L1", new Vector3(-15, 0, 5), Vector3.UnitX, 1.5f, farms[0].Beds[0].Slimes, new Vector3(-13.5f, 0, 5), new Vector3(-15, 0.5f, 5)),
            farms[0].Beds[0]);
        // The contents of that list are checked here instead, in file order.
        Assert.Equal(["slime-a", "slime-b"], farms[0].Beds[0].Slimes);
        var defaults = farms[1].Beds[0];
        // The bed R1 gives no 'front', 'bedSize' or 'lookAt'. Its default look point is the bed's
        // own X and Z, 15 and 5, raised to the default look height.
        Assert.Equal((-Vector3.UnitZ, FarmBedHolderReader.DefaultBedSize, new Vector3(15, NeighbourFarmReader.DefaultLookHeight, 5)), (defaults.Front, defaults.Size, defaults.LookAt));
    }

    /// <summary>
    /// Fence checks use X and Z, and the messages print those two: X 27 is past the right fence's
    /// 20, and Z -1 is before its 0. Bed IDs must differ across all neighbours, as renaming R2 to
    /// L1 clashes with a bed of the other farm. The search text for the slime cases ends with the
    /// closing bracket, so it matches only R1, whose list holds one slime. Removing the whole bed
    /// object leaves an empty 'beds' list, which is a different fault from a missing field.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "a fence the farm lacks", "\"fence\": \"RightFence\"", "\"fence\": \"MiddleFence\"", "neighbourFarms[1]|'fence' names \"MiddleFence\", which is no fence of the farm" },
        { "two farms in one fence", "\"fence\": \"RightFence\"", "\"fence\": \"LeftFence\"", "neighbourFarms[1]|'fence' \"LeftFence\" already holds another neighbour's farm" },
        { "two farms of one id", "\"id\": \"Right\"", "\"id\": \"Left\"", "neighbourFarms[1]|duplicate farm id 'Left'" },
        { "hours to grow of 0", "\"hoursToGrow\": 2", "\"hoursToGrow\": 0", "neighbourFarms[0]|'hoursToGrow' must be at least 1, not 0" },
        { "a farm without beds", "{ \"id\": \"L1\", \"position\": [-15, 0, 5], \"front\": [1, 0, 0], \"bedSize\": 1.5, \"slimes\": [\"slime-a\", \"slime-b\"], \"spot\": [-13.5, 0, 5], \"lookAt\": [-15, 0.5, 5] }", "", "neighbourFarms[0]|'beds' is empty; a farmer needs at least one bed" },
        { "a bed id used twice", "\"id\": \"R2\"", "\"id\": \"L1\"", "neighbourFarms[1].beds[1]|duplicate bed id 'L1'" },
        { "a bed outside its fence", "\"position\": [17, 0, 5]", "\"position\": [27, 0, 5]", "neighbourFarms[1].beds[1]|'position' (27, 5) lies outside the fence RightFence" },
        { "a spot outside the fence", "\"spot\": [15, 0, 3.5]", "\"spot\": [15, 0, -1]", "neighbourFarms[1].beds[0]|'spot' (15, -1) lies outside the fence RightFence" },
        { "a bed without slimes", "\"slimes\": [\"slime-a\"]", "\"slimes\": []", "neighbourFarms[1].beds[0]|'slimes' holds 0 slimes; a bed shows 1 to 4" },
        { "a bed of five slimes", "\"slime-c\"]", "\"slime-c\", \"slime-d\"]", "neighbourFarms[1].beds[1]|'slimes' holds 5 slimes" },
        { "a slime that is no ID", "\"slimes\": [\"slime-a\"]", "\"slimes\": [3]", "neighbourFarms[1].beds[0]|'slimes' must hold slime IDs" },
        { "a bed facing up", "\"front\": [1, 0, 0]", "\"front\": [0, 1, 0]", "neighbourFarms[0].beds[0]|'front' must point somewhere along the ground" },
        { "a bed of no size", "\"bedSize\": 1.5", "\"bedSize\": 0", "neighbourFarms[0].beds[0]|'bedSize' must be above 0" },
        { "a bed without a spot", ", \"spot\": [15, 0, 3.5]", "", "neighbourFarms[1].beds[0]|missing required field 'spot'" },
        { "a farm without a farmer", "\"farmer\": { \"start\": [15, 0, 2], \"look\": { \"Name\": \"Bram\", \"Skin\": \"#8D5B3E\", \"Hair\": \"#1C1C1C\", \"Shirt\": \"#2E8B57\", \"Pants\": \"#34495E\", \"Shoes\": \"#2B2B2B\" } },", "", "neighbourFarms[1]|'farmer'" },
        { "a farmer outside his fence", "\"start\": [15, 0, 2]", "\"start\": [25, 0, 2]", "neighbourFarms[1].farmer|'start' (25, 2) lies outside the fence RightFence" },
        { "a farmer who cannot walk", "\"speed\": 3", "\"speed\": 0", "neighbourFarms[0].farmer|'speed' must be above 0, not 0" },
        { "a misspelt look field", "\"Shirt\": \"#2E8B57\"", "\"Shrit\": \"#2E8B57\"", "neighbourFarms[1].farmer.look|unknown field 'Shrit'" },
        { "an unknown bed field", "\"bedSize\": 1.5", "\"bedsize\": 1.5", "neighbourFarms[0].beds[0]|unknown field 'bedsize'" },
    };

    /// <summary>
    /// Entries are nested here, so a path like neighbourFarms[1].beds[0] has to point to the right
    /// farm as well as the right bed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_entry_and_the_fault(string mistake, string find, string replace, string expected) =>
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => FarmLayoutLoader.Parse(broken, File));
}
