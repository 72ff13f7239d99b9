/*
 * Pins the JSON text of the save records to the character, so a change in key names, key order,
 * number format or fresh values fails here. One table pairs records with their text, and a theory
 * sends each pair through encoding, the text cache and decoding. The other tests cover missing,
 * unknown and null members, input that must throw, the storage keys with their record types, and
 * when the cache hands back the same string. Two reflection helpers at the end let records typed
 * as object reach the generic methods.
 */
using System.Text.Json;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Tests.Save;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Records are held as object because their types differ, and the theory gets the type back
    /// with GetType. The rows built without arguments also fix the fresh values, which are not all
    /// zero: Launches starts at 1, Sensitivity at 2 and the switches at true.
    /// </summary>
    public static TheoryData<object, string> Encodings => new()
    {
        { new PlayerUserData(), """{"Launches":1,"TutorialFinished":false,"CompletedTutorialStages":0,"PlantedSlimes":0,"CompletedStealsCount":0}""" },
        { new PlayerUserData(4, true, 9, 3, 2), """{"Launches":4,"TutorialFinished":true,"CompletedTutorialStages":9,"PlantedSlimes":3,"CompletedStealsCount":2}""" },
        { new PlayerStatsData(120, 0), """{"SoftCredits":120,"HardCredits":0}""" },
        { new LimitlessInventoryData(), """{"Slots":[]}""" },
        {
            new LimitlessInventoryData([new ItemSlotData("Hoe", 1), new ItemSlotData("Ölkanne \"blau\"", 3)]),
            """{"Slots":[{"ID":"Hoe","Amount":1},{"ID":"Ölkanne \"blau\"","Amount":3}]}"""
        },
        { new IdleTimeData(4102444800), """{"Time":4102444800}""" },
        { new GardenBedsData(), """{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[]}""" },
        {
            new GardenBedsData
            {
                AIGardenBedsData = [new AIGardenBedData("bot-bed-1", 2)],
                PlayerGardenBedsHoldersData =
                [
                    new PlayerGardenBedsHolderData("holder-1", false)
                    {
                        // bed-2 stands before bed-1 here and in the expected text, so encoding has
                        // to keep list order and not sort by ID.
                        GardenBedsData = [new PlayerGardenBedData("holder-1", "bed-2", "SlimeMint", 3, 5), new PlayerGardenBedData("holder-1", "bed-1", "", 0, 0)],
                    },
                    new PlayerGardenBedsHolderData("holder-2", true),
                ],
            },
            """{"AIGardenBedsData":[{"ID":"bot-bed-1","UpgradedCount":2}],"PlayerGardenBedsHoldersData":[{"ID":"holder-1","Locked":false,"GardenBedsData":[{"HolderID":"holder-1","ID":"bed-2","CurrentSlimeID":"SlimeMint","CurrentGrowStage":3,"Lifes":5},{"HolderID":"holder-1","ID":"bed-1","CurrentSlimeID":"","CurrentGrowStage":0,"Lifes":0}]},{"ID":"holder-2","Locked":true,"GardenBedsData":[]}]}"""
        },
        { new GachaProgressData([new GachaEggData("EggCommon", 0), new GachaEggData("EggRare", 12)]), """{"EggsData":[{"ID":"EggCommon","Count":0},{"ID":"EggRare","Count":12}]}""" },
        { new SettingsData(), """{"SoundsVolume":0,"SoundsEnabled":true,"MusicVolume":0,"MusicEnabled":true,"Sensitivity":2,"TapticEnabled":true}""" },
        {
            new SettingsData { SoundsVolume = -80f, SoundsEnabled = false, MusicVolume = 2.5f, Sensitivity = 0, TapticEnabled = false },
            """{"SoundsVolume":-80,"SoundsEnabled":false,"MusicVolume":2.5,"MusicEnabled":true,"Sensitivity":0,"TapticEnabled":false}"""
        },
        { new SettingsData { SoundsVolume = 0.1f, MusicVolume = -12.345f }, """{"SoundsVolume":0.1,"SoundsEnabled":true,"MusicVolume":-12.345,"MusicEnabled":true,"Sensitivity":2,"TapticEnabled":true}""" },
        { new GameTimeData(340, 12), """{"total":340,"session":12}""" },
        { new SellAllProductionData(7, 2), """{"SimpleUses":7,"UsesForReward":2}""" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_record_encodes_to_its_exact_text_and_reads_back_to_it(object record, string expected)
    {
        Assert.Equal(expected, Encode(record));
        // The cache is new for each row because all rows use the same key.
        Assert.Equal(expected, CachedText(new RecordTextCache(), record));

        // The type is passed at run time, since the static type here is only object.
        var decoded = RecordJson.Decode(expected, record.GetType());
        Assert.IsType(record.GetType(), decoded);
        // Comparing text again avoids needing equality on the records. A member lost in decoding
        // would fall back to its fresh value and show up, as Launches 4 turning into 1.
        Assert.Equal(expected, Encode(decoded));
    }

    [Fact]
    public void Missing_keys_keep_the_fresh_values()
    {
        // A plain int would default to 0, so the 1 shows that the record's own initial value
        // survives an absent key.
        var profile = RecordJson.Decode<PlayerUserData>("{}");
        Assert.Equal(1, profile.Launches);

        // Two of six members are given; SoundsEnabled and TapticEnabled must stay true although a
        // bool defaults to false.
        var settings = RecordJson.Decode<SettingsData>("""{"Sensitivity":5,"MusicEnabled":false}""");
        Assert.Equal(
            """{"SoundsVolume":0,"SoundsEnabled":true,"MusicVolume":0,"MusicEnabled":false,"Sensitivity":5,"TapticEnabled":true}""",
            RecordJson.Encode(settings));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_names_are_case_sensitive()
    {
        // The nested Extra object has to be skipped as a whole, or HardCredits behind it would not
        // be read.
        var wallet = RecordJson.Decode<PlayerStatsData>("""{"Gems":9,"softCredits":1000,"SoftCredits":55,"Extra":{"a":[1,2]},"HardCredits":3}""");

        Assert.Equal(55, wallet.SoftCredits);
        Assert.Equal(3, wallet.HardCredits);
    }

    [Fact]
    public void Null_arrays_and_lists_become_empty()
    {
        // Assert.Empty also fails on null, so this passes only if a real empty list replaced the
        // null.
        Assert.Empty(RecordJson.Decode<LimitlessInventoryData>("""{"Slots":null}""").Slots);
        Assert.Empty(RecordJson.Decode<GachaProgressData>("""{"EggsData":null}""").EggsData);

        // The replacement must also reach one level down, into a holder inside the array.
        var beds = RecordJson.Decode<GardenBedsData>("""{"AIGardenBedsData":null,"PlayerGardenBedsHoldersData":[{"ID":"h","Locked":true,"GardenBedsData":null}]}""");
        Assert.Equal("""{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"h","Locked":true,"GardenBedsData":[]}]}""", RecordJson.Encode(beds));
    }

    /// <summary>
    /// Covers broken syntax, valid JSON of the wrong shape, and numbers an int cannot hold: 1.5 has
    /// a fraction and 3000000000 exceeds 2147483647. The text null needs its own case because
    /// JsonSerializer by default returns null for it without an error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("[{\"SoftCredits\":1}]")]
    [InlineData("{\"SoftCredits\":\"many\"}")]
    [InlineData("{\"SoftCredits\":1.5}")]
    [InlineData("{\"SoftCredits\":3000000000}")]
    [InlineData("{\"SoftCredits\":null}")]
    [InlineData("{\"SoftCredits\":1")]
    [InlineData("{\"SoftCredits\":1} trailing")]
    [InlineData("{\"SoftCredits\":1,}")]
    public void Text_that_is_not_a_readable_record_throws_a_JsonException(string text)
    {
        // Assert.Throws accepts only this exact type, so a derived or wrapping exception fails
        // too.
        Assert.Throws<JsonException>(() => RecordJson.Decode<PlayerStatsData>(text));
    }

    [Theory]
    [InlineData("{\"Slots\":{}}")]
    [InlineData("{\"Slots\":[1]}")]
    [InlineData("{\"Slots\":[{\"ID\":5}]}")]
    public void Nested_values_of_the_wrong_type_throw_a_JsonException(string text)
    {
        // A number is not converted for a string member: ID 5 must throw and not become "5".
        Assert.Throws<JsonException>(() => RecordJson.Decode<LimitlessInventoryData>(text));
    }

    [Fact]
    public void The_keys_keep_the_texts_stored_files_rely_on_and_each_knows_its_record_type()
    {
        // The comparison covers order as well as spelling. The stored name can differ from the
        // type name, as PlayerStats does from PlayerStatsData.
        Assert.Equal(
            ["PlayerUserData", "PlayerStats", "PlayerInventory", "IdleTimeData", "GardenBedsData", "GachaProgressData", "SettingsData", "GameTimeData", "SellAllProductionData", "GardenBedsProgress", "ItemLedger", "WindowPlacement"],
            SavesDataId.All.Select(key => key.Name));
        Assert.Equal(typeof(PlayerStatsData), SavesDataId.Find("PlayerStats")?.RecordType);
        Assert.Equal(typeof(LimitlessInventoryData), SavesDataId.Find("PlayerInventory")?.RecordType);
        // Lookup takes the whole name in exact case and answers null, not an exception, when
        // nothing matches.
        Assert.Null(SavesDataId.Find("PlayerStats.unreadable"));
        Assert.Null(SavesDataId.Find("playerstats"));
    }

    [Fact]
    public void The_save_buffer_gives_back_the_same_text_for_an_unchanged_record_and_new_text_for_a_changed_one()
    {
        var texts = new RecordTextCache();
        var wallet = new PlayerStatsData(120, 0);

        var first = texts.TextOf("PlayerStats", wallet);
        // A separate instance with equal values must yield the very same string, so reuse depends
        // on content and not on the reference.
        var unchanged = texts.TextOf("PlayerStats", new PlayerStatsData(120, 0));
        var otherKey = texts.TextOf("Other", new PlayerStatsData(120, 0));
        // Changing the instance already encoded shows that the cache cannot go by identity alone.
        wallet.SoftCredits = 1_000_000;
        var longer = texts.TextOf("PlayerStats", wallet);
        // Going from a longer text to a shorter one would expose leftover characters from the
        // previous encoding.
        var shorter = texts.TextOf("PlayerStats", new PlayerStatsData(5, 0));

        Assert.Same(first, unchanged);
        Assert.NotSame(first, otherKey);
        Assert.Equal(("""{"SoftCredits":1000000,"HardCredits":0}""", """{"SoftCredits":5,"HardCredits":0}"""), (longer, shorter));
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}""", otherKey);
    }

    /// <summary>
    /// GetMethod by name alone throws if the method gains a public overload, and Invoke wraps
    /// exceptions in TargetInvocationException.
    /// </summary>
    private static string CachedText(RecordTextCache texts, object record) =>
        (string)typeof(RecordTextCache).GetMethod(nameof(RecordTextCache.TextOf))!.MakeGenericMethod(record.GetType()).Invoke(texts, ["key", record])!;

    // Encodes through the generic entry point the save service uses, with the record's own type.
    private static string Encode(object record) =>
        (string)typeof(RecordJson).GetMethod(nameof(RecordJson.Encode))!.MakeGenericMethod(record.GetType()).Invoke(null, [record])!;
}
