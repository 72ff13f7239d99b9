/*
 * Checks how the garden bed holders of a farm layout are read from JSON, through the public
 * FarmLayoutLoader.Parse. One valid layout serves both tests: the first compares the holders read
 * from it, and the second breaks it by one text replacement per case and expects the load to fail
 * with a named entry and fault.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Tests.Content;

public sealed class FarmBedHolderReaderTests
{
    private const string File = "farm.json";

    /// <summary>
    /// Front leaves out the optional fields and Back sets them, so one text covers both the
    /// defaults and explicit values. The fault cases search this text literally, so a change here
    /// has to be matched there.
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
          "gardenBedHolders": [
            { "id": "Front", "position": [-6, 0, 6.8], "beds": 4 },
            { "id": "Back", "position": [6, 0, 9.4], "front": [1, 0, 0], "beds": 2, "bedSize": 1.2, "startLocked": true }
          ]
        }
        """;

    [Fact]
    public void Holders_are_read_with_their_defaults()
    {
        var holders = FarmLayoutLoader.Parse(Valid, File).BedHolders;

        // Front gets the defaults: facing (0, 0, -1), the default bed size and not locked.
        Assert.Equal(
            [
                new FarmBedHolder("Front", new Vector3(-6, 0, 6.8f), -Vector3.UnitZ, 4, FarmBedHolderReader.DefaultBedSize, false),
                new FarmBedHolder("Back", new Vector3(6, 0, 9.4f), Vector3.UnitX, 2, 1.2f, true),
            ],
            holders);
    }

    /// <summary>
    /// Each row holds a description, the text to find, its replacement, and the expected entry and
    /// fault split by a bar. Entries count from zero, so Back is gardenBedHolders[1].
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "a second holder of the same id", "\"id\": \"Back\"", "\"id\": \"Front\"", "gardenBedHolders[1]|duplicate holder id 'Front'" },
        { "a row without beds", "\"beds\": 2", "\"beds\": 0", "gardenBedHolders[1]|'beds'" },
        { "beds of no size", "\"bedSize\": 1.2", "\"bedSize\": 0", "gardenBedHolders[1]|'bedSize' must be above 0" },
        { "a row facing straight up", "\"front\": [1, 0, 0]", "\"front\": [0, 1, 0]", "gardenBedHolders[1]|'front' must point somewhere along the ground" },
        { "an unknown field", "\"beds\": 4", "\"beds\": 4, \"bed\": 3", "gardenBedHolders[0]|bed" },
        { "no position", "\"position\": [-6, 0, 6.8], ", "", "gardenBedHolders[0]|'position'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_holder_and_the_fault(string mistake, string find, string replace, string expected) =>
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, broken => FarmLayoutLoader.Parse(broken, File));
}
