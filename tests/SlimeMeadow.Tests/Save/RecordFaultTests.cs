/*
 * Seeds a recording service with stored text that cannot be taken as it stands, loads it, and
 * checks three things: what the owner gets, that the stored text is kept, and what the single
 * warning says. A record may come back mended, or as null when it has to start fresh. Two further
 * tests bound the checking from the other side: fresh records must pass it, and a huge value must
 * not swell the log. The cases name their keys as text, so the record type is known only at run
 * time, and the helpers at the end call the generic methods by reflection.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Save;

/// <summary>
/// In these cases a number outside its range moves to the nearest end: a Sensitivity of 1000000
/// becomes 6 and one of 0 becomes 1. A list entry that is null, unreadable or gives a field twice
/// is left out, and the others keep their order. The limit depends on the record: an inventory slot
/// with an amount of 0 is dropped, while an egg count of -4 is kept as 0.
/// </summary>
public class RecordFaultTests
{
    // Stored text, what the owner gets (its encoding; null: starts fresh), and one fault the warning names.
    [Theory]
    [InlineData("PlayerInventory", """{"Slots":[null]}""", """{"Slots":[]}""", "Slots[0] is null")]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":null,"Amount":2},{"ID":"egg","Amount":3},{"ID":"x","Amount":0}]}""", """{"Slots":[{"ID":"egg","Amount":3}]}""", "Slots[2].Amount is 0, below 1")]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":"egg","Amount":3},{"ID":"goo","Amount":1},{"ID":"egg","Amount":2147483647}]}""", """{"Slots":[{"ID":"egg","Amount":2147483647},{"ID":"goo","Amount":1}]}""", "Slots[2].ID repeats an earlier slot's ID 'egg'")]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":"egg","Amount":3},5,"x"]}""", """{"Slots":[{"ID":"egg","Amount":3}]}""", "Slots[1] is 5, not a readable ItemSlotData")]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":7,"Amount":1},{"ID":"egg","Amount":"many"},{"ID":"goo","Amount":2}]}""", """{"Slots":[{"ID":"goo","Amount":2}]}""", "Slots[1] is {\"ID\":\"egg\",\"Amount\":\"many\"}, not a readable ItemSlotData")]
    [InlineData("PlayerInventory", """{"Slots":["x",{"ID":"egg","Amount":0},{"ID":"goo","Amount":1}]}""", """{"Slots":[{"ID":"goo","Amount":1}]}""", "Slots[1].Amount is 0, below 1")]
    [InlineData("GachaProgressData", """{"EggsData":[[],{"ID":"egg","Count":2},true]}""", """{"EggsData":[{"ID":"egg","Count":2}]}""", "EggsData[2] is true, not a readable GachaEggData")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":"x","PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"A","CurrentSlimeID":"s","CurrentGrowStage":1,"Lifes":"two"},{"HolderID":"H","ID":"B","CurrentSlimeID":"s","CurrentGrowStage":1,"Lifes":2}]}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"B","CurrentSlimeID":"s","CurrentGrowStage":1,"Lifes":2}]}]}""", "PlayerGardenBedsHoldersData[0].GardenBedsData[0] is {")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":"x","PlayerGardenBedsHoldersData":[]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[]}""", "AIGardenBedsData is \"x\", not a list, and is left empty")]
    [InlineData("GachaProgressData", """{"EggsData":[null,{"ID":"egg","Count":-4}]}""", """{"EggsData":[{"ID":"egg","Count":0}]}""", "EggsData[1].Count is -4, below 0")]
    [InlineData("PlayerStats", """{"SoftCredits":-5,"HardCredits":3}""", """{"SoftCredits":0,"HardCredits":3}""", "SoftCredits is -5")]
    [InlineData("PlayerUserData", """{"Launches":-2,"TutorialFinished":true}""", """{"Launches":1,"TutorialFinished":true,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}""", "Launches is -2, below 1")]
    [InlineData("IdleTimeData", "{}", null, "Time is 0, before 2020")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[null],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":true,"GardenBedsData":[null,{"HolderID":"H","ID":"B","CurrentSlimeID":null,"CurrentGrowStage":-1,"Lifes":2}]},{"ID":"","Locked":false}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":true,"GardenBedsData":[{"HolderID":"H","ID":"B","CurrentSlimeID":"","CurrentGrowStage":0,"Lifes":2}]}]}""", "PlayerGardenBedsHoldersData[0].GardenBedsData[1].CurrentSlimeID is null")]
    [InlineData("SettingsData", """{"MusicVolume":-1e9,"Sensitivity":1000000}""", """{"SoundsVolume":0,"SoundsEnabled":true,"MusicVolume":-80,"MusicEnabled":true,"Sensitivity":6,"TapticEnabled":true}""", "Sensitivity is 1000000, outside 1..6")]
    [InlineData("SettingsData", """{"SoundsVolume":12,"Sensitivity":0}""", """{"SoundsVolume":0,"SoundsEnabled":true,"MusicVolume":0,"MusicEnabled":true,"Sensitivity":1,"TapticEnabled":true}""", "SoundsVolume is 12, outside -80..0; Sensitivity is 0, outside 1..6")]
    [InlineData("GameTimeData", """{"total":-1,"session":2}""", """{"total":0,"session":2}""", "total is -1")]
    [InlineData("SellAllProductionData", """{"SimpleUses":3,"UsesForReward":-9}""", """{"SimpleUses":3,"UsesForReward":0}""", "UsesForReward is -9")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","ID":"G","Locked":true,"GardenBedsData":[]},{"ID":"K","Locked":false,"GardenBedsData":[]}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"K","Locked":false,"GardenBedsData":[]}]}""", "PlayerGardenBedsHoldersData[0] gives the field \"ID\" twice and is left out")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":true,"GardenBedsData":[{"HolderID":"H","ID":"A","ID":"B","CurrentSlimeID":"s","CurrentGrowStage":0,"Lifes":1},5],"GardenBedsData":1}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[]}""", "PlayerGardenBedsHoldersData[0] gives the field \"GardenBedsData\" twice and is left out")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":true,"GardenBedsData":[{"HolderID":"H","ID":"A","ID":"B","CurrentSlimeID":"s","CurrentGrowStage":0,"Lifes":"one"},{"HolderID":"H","ID":"C","CurrentSlimeID":"s","CurrentGrowStage":0,"Lifes":1}]}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":true,"GardenBedsData":[{"HolderID":"H","ID":"C","CurrentSlimeID":"s","CurrentGrowStage":0,"Lifes":1}]}]}""", "PlayerGardenBedsHoldersData[0].GardenBedsData[0] gives the field \"ID\" twice and is left out")]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":"egg","Amount":1,"Amount":"x"},{"ID":"goo","Amount":2}]}""", """{"Slots":[{"ID":"goo","Amount":2}]}""", "Slots[0] gives the field \"Amount\" twice and is left out")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"A","CurrentSlimeID":"s","CurrentGrowStage":1,"Lifes":2147483647}]}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"A","CurrentSlimeID":"s","CurrentGrowStage":1,"Lifes":1000}]}]}""", "PlayerGardenBedsHoldersData[0].GardenBedsData[0].Lifes is 2147483647, outside 0..1000")]
    [InlineData("PlayerStats", """{"HardCredits":5}""", """{"SoftCredits":0,"HardCredits":5}""", "SoftCredits is missing and takes its fresh value 0")]
    [InlineData("GardenBedsData", """{"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"A","CurrentSlimeID":"s","Lifes":2}]}]}""", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H","Locked":false,"GardenBedsData":[{"HolderID":"H","ID":"A","CurrentSlimeID":"s","CurrentGrowStage":0,"Lifes":2}]}]}""", "AIGardenBedsData is missing and takes its fresh value []; PlayerGardenBedsHoldersData[0].GardenBedsData[0].CurrentGrowStage is missing and takes its fresh value 0")]
    public void A_faulty_record_is_mended_or_starts_fresh_and_its_text_is_kept_with_a_warning(string key, string stored, string? loaded, string fault)
    {
        // In the case with a repeated slot, egg 3, goo 1 and egg 2147483647 load as two slots: the
        // egg stays in its first place with 2147483647. Plain int addition would overflow there,
        // as 3 more does not fit.
        var service = new RecordingSaveService();
        service.SeedText(key, stored);
        using var log = Log.Capture();

        // Find looks the key up by its stored name, such as "PlayerStats". A misspelt name in a
        // case would give null and fail inside Load, not in an assertion.
        var record = Load(service, SavesDataId.Find(key)!);

        // Comparing the encoded text checks every written field at once, also those the stored
        // text lacked: the settings cases store two fields and get six back. Null is expected only
        // for the idle time, where "{}" reads as time 0 and is refused as before 2020.
        Assert.Equal(loaded, record is null ? null : Encode(record));
        // The backup is the stored text to the letter, even when a single entry was bad, so what
        // the mending dropped can still be read there.
        Assert.Equal(stored, service.Text(key + ".unreadable"));
        // All faults of a record share one warning, joined by semicolons, as in the case with
        // SoundsVolume 12 and Sensitivity 0.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith($"Saved record \"{key}\" has faults (", warning);
        // The indexes in a fault count the entries of the stored list, before any are left out.
        // For "x", egg with 0, goo with 1, the egg is reported as Slots[1], although the "x"
        // before it is dropped too.
        Assert.Contains(fault, warning);
        Assert.EndsWith($"its text is kept under \"{key}.unreadable\"", warning);
    }

    // Which of two values of the record's own field is meant cannot be told: the record starts
    // fresh, and the start goes on.
    [Theory]
    [InlineData("PlayerInventory", """{"Slots":[{"ID":"egg","Amount":3}],"Slots":1}""", "Slots")]
    [InlineData("PlayerInventory", """{"Slots":[],"Slots":[{"ID":"egg","Amount":3}]}""", "Slots")]
    [InlineData("GachaProgressData", """{"EggsData":[{"ID":"egg","Count":2}],"EggsData":[{"ID":"egg","Count":"x"}]}""", "EggsData")]
    [InlineData("PlayerStats", """{"SoftCredits":5,"HardCredits":0,"SoftCredits":900}""", "SoftCredits")]
    [InlineData("GardenBedsData", """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[],"PlayerGardenBedsHoldersData":[{"ID":5}]}""", "PlayerGardenBedsHoldersData")]
    public void A_record_that_gives_its_own_field_twice_starts_fresh_naming_the_field_and_its_text_is_kept(string key, string stored, string field)
    {
        var service = new RecordingSaveService();
        service.SeedText(key, stored);
        using var log = Log.Capture();

        // A field given twice inside a list entry costs only that entry, as the cases above show,
        // but here it costs the whole record. Neither value wins, whichever of them is readable: a
        // good list followed by 1 is refused just like an empty list followed by a good one.
        Assert.Null(Load(service, SavesDataId.Find(key)!));

        Assert.Equal(stored, service.Text(key + ".unreadable"));
        // The whole message is compared: it says "is unreadable" and not "has faults", since
        // nothing of the record was mended.
        Assert.Equal(
            $"Saved record \"{key}\" is unreadable (The field \"{field}\" is given twice.) and starts fresh; its text is kept under \"{key}.unreadable\"",
            Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// A key added to SavesDataId.All is covered here without a new case, but its record type then
    /// needs a public parameterless constructor or a branch of its own. IdleTimeData has such a
    /// branch, as a time of 0 would be refused.
    /// </summary>
    [Fact]
    public void Every_fresh_record_passes_its_own_check()
    {
        // A check stricter than the records the game itself writes would throw away good saves.
        foreach (var key in SavesDataId.All)
        {
            // A fresh idle record takes the time of the set-up that creates it.
            var fresh = key.RecordType == typeof(IdleTimeData) ? new IdleTimeData(1_700_000_000) : Activator.CreateInstance(key.RecordType)!;
            // Refuse answers null when it accepts the text, so null is the pass here.
            Assert.Null(key.Refuse(Encode(fresh)));
        }
    }

    [Fact]
    public void A_fault_message_carries_at_most_a_cut_of_a_huge_value()
    {
        var service = new RecordingSaveService();
        var huge = new string('7', 10_000_000);
        // Nine digits make -777777777, which still fits an int, so the value is read and reported
        // as out of range. The doubled dollar sign makes double braces the placeholders and leaves
        // single ones as plain JSON.
        service.SeedText("PlayerStats", $$"""{"SoftCredits":-{{huge[..9]}},"HardCredits":0}""");
        // The amount of 0 makes the slot faulty, so that a slot with an ID of ten million
        // characters has to be reported.
        service.SeedText("PlayerInventory", $$"""{"Slots":[{"ID":"{{huge}}","Amount":0}]}""");
        using var log = Log.Capture();

        Load(service, SavesDataId.PlayerStatsData);
        Load(service, SavesDataId.PlayerInventoryData);

        // The count comes first because Assert.All also passes on an empty list, which would hide
        // a missing warning.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        // The failure text gives only the length, so a failing run does not print the huge message
        // itself.
        Assert.All(log.Messages(LogLevel.Warning), m => Assert.True(m.Length < 1_000, $"a warning of {m.Length} characters"));
    }

    /// <summary>
    /// Load needs its record type at compile time, but the caller has only the key, so the method
    /// is closed over key.RecordType here. The filter picks the overload that takes just the key,
    /// not the one that also takes fresh values; Single throws if a second such overload appears.
    /// An exception thrown inside Load arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static object? Load(ISaveService service, ISaveKey key) =>
        typeof(ISaveService).GetMethods().Single(m => m.Name == nameof(ISaveService.Load) && m.GetParameters().Length == 1)
            .MakeGenericMethod(key.RecordType).Invoke(service, [key]);

    /// <summary>
    /// The type argument is the record's run-time type, as the static type here is only object. The
    /// lookup goes by name alone, so a second public overload of Encode would make it ambiguous and
    /// throw.
    /// </summary>
    private static string Encode(object record) =>
        (string)typeof(RecordJson).GetMethod(nameof(RecordJson.Encode))!.MakeGenericMethod(record.GetType()).Invoke(null, [record])!;
}
