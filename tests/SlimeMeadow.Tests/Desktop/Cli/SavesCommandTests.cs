/*
 * Drives the command that edits saved records by hand, through SavesCommand.Run on a temporary
 * folder, with its output and errors captured as text. Exit code 0 means done, 1 that the store
 * could not serve the request (key absent, game running, file not a database), and 2 that the
 * arguments or the given text were wrong. Text for a key the game knows must match that key's
 * record, and a refused edit must not create a store. The Run helper at the end is the path each
 * test takes into the command.
 */
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Desktop.Cli;

public sealed class SavesCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Set_get_list_and_delete_edit_the_store()
    {
        Assert.Equal(0, Run("set", "PlayerStats", "{\"SoftCredits\":500,\"HardCredits\":2}").Code);
        // "Notes" belongs to no record type, so any valid JSON is accepted, even a bare string.
        Assert.Equal(0, Run("set", "Notes", "\"any JSON value\"").Code);
        // Field names are case-sensitive: "total" is accepted here, while "Total" is among the
        // refused texts below.
        Assert.Equal(0, Run("set", "GameTimeData", "{\"total\":3,\"session\":0}").Code);

        Assert.Equal((0, "{\"SoftCredits\":500,\"HardCredits\":2}\n", ""), Run("get", "PlayerStats"));
        // The keys were set in the order PlayerStats, Notes, GameTimeData, so this output shows
        // that the list is sorted by name.
        Assert.Equal((0, "GameTimeData\nNotes\nPlayerStats\n", ""), Run("list"));

        Assert.Equal(0, Run("delete", "Notes").Code);
        // Deleting an absent key succeeds, unlike getting one, since the key is gone either way.
        Assert.Equal(0, Run("delete", "NeverThere").Code);
        Assert.Equal((0, "GameTimeData\nPlayerStats\n", ""), Run("list"));

        // Opens the store directly, so the stored text is checked without relying on the command's
        // own get.
        using var store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        Assert.Equal("{\"total\":3,\"session\":0}", store.GetString("GameTimeData"));
    }

    [Fact]
    public void Get_of_an_absent_key_fails_with_a_message()
    {
        var (code, output, error) = Run("get", "PlayerUserData");

        Assert.Equal(1, code);
        // The message goes to the error writer alone, so a caller that captures the output never
        // takes it for a saved value.
        Assert.Equal("", output);
        Assert.Equal("Nothing is saved under \"PlayerUserData\".\n", error);
    }

    /// <summary>
    /// The cases cover successive demands: valid JSON, readable as the key's record type, the exact
    /// fields the game writes, and values within their limits. A nested fault is named by its path,
    /// such as Slots[1].Colour. A field given twice at the top level makes the record unreadable,
    /// while one given twice deeper down is reported with its path. The case with the bed's ID
    /// given twice also leaves out fields such as AIGardenBedsData and Locked, yet the repeated
    /// field is the fault reported.
    /// </summary>
    [Theory]
    [InlineData("Notes", "{not json", "is not valid JSON")]
    [InlineData("Notes", "", "is not valid JSON")]
    [InlineData("PlayerStats", "{\"SoftCredits\":\"many\"}", "is not a readable PlayerStatsData record")]
    [InlineData("PlayerInventory", "[]", "is not a readable LimitlessInventoryData record")]
    [InlineData("SettingsData", "null", "is not a readable SettingsData record")]
    [InlineData("PlayerInventory", "{\"Slots\":[null]}", "is not a sound LimitlessInventoryData record: Slots[0] is null")]
    [InlineData("GachaProgressData", "{\"EggsData\":[null]}", "is not a sound GachaProgressData record: EggsData[0] is null")]
    [InlineData("PlayerInventory", "{\"Slots\":[{\"ID\":\"\",\"Amount\":1}]}", "is not a sound LimitlessInventoryData record: Slots[0].ID is empty")]
    [InlineData("PlayerStats", "{\"SoftCredits\":-1,\"HardCredits\":0}", "is not a sound PlayerStatsData record: SoftCredits is -1, below 0")]
    [InlineData("IdleTimeData", "{\"Time\":0}", "is not a sound IdleTimeData record: Time is 0, before 2020")]
    [InlineData("SettingsData", "{\"SoundsVolume\":0,\"SoundsEnabled\":true,\"MusicVolume\":0,\"MusicEnabled\":true,\"Sensitivity\":7,\"TapticEnabled\":true}", "is not a sound SettingsData record: Sensitivity is 7, outside 1..6")]
    [InlineData("PlayerStats", "{\"SoftCredit\":5}", "is not a PlayerStatsData record as the game writes it: it has no field \"SoftCredit\"")]
    [InlineData("GameTimeData", "{\"Total\":3}", "is not a GameTimeData record as the game writes it: it has no field \"Total\"")]
    [InlineData("PlayerStats", "{\"SoftCredits\":5,\"HardCredits\":0,\"SoftCredits\":900}", "is not a readable PlayerStatsData record: The field \"SoftCredits\" is given twice.")]
    [InlineData("PlayerInventory", "{\"Slots\":[],\"Slots\":1}", "is not a readable LimitlessInventoryData record: The field \"Slots\" is given twice.")]
    [InlineData("GachaProgressData", "{\"EggsData\":[{\"ID\":\"egg\",\"Count\":1}],\"EggsData\":true}", "is not a readable GachaProgressData record: The field \"EggsData\" is given twice.")]
    [InlineData("GardenBedsData", "{\"AIGardenBedsData\":[],\"PlayerGardenBedsHoldersData\":[{\"ID\":\"H\",\"Locked\":false,\"GardenBedsData\":[],\"GardenBedsData\":1}]}", "is not a GardenBedsData record as the game writes it: it gives the field \"PlayerGardenBedsHoldersData[0].GardenBedsData\" twice")]
    [InlineData("PlayerStats", "{\"HardCredits\":5}", "is not a PlayerStatsData record as the game writes it: it leaves out the field \"SoftCredits\"")]
    [InlineData("GardenBedsData", "{\"AIGardenBedsData\":[],\"PlayerGardenBedsHoldersData\":[{\"ID\":\"H\",\"Locked\":false,\"GardenBedsData\":[{\"HolderID\":\"H\",\"ID\":\"B\",\"CurrentSlimeID\":\"s\",\"CurrentGrowStage\":1}]}]}", "is not a GardenBedsData record as the game writes it: it leaves out the field \"PlayerGardenBedsHoldersData[0].GardenBedsData[0].Lifes\"")]
    [InlineData("GardenBedsData", "{\"AIGardenBedsData\":[],\"PlayerGardenBedsHoldersData\":[{\"ID\":\"H\",\"Locked\":false,\"GardenBedsData\":[{\"HolderID\":\"H\",\"ID\":\"B\",\"CurrentSlimeID\":\"s\",\"CurrentGrowStage\":1,\"Lifes\":2147483647}]}]}", "is not a sound GardenBedsData record: PlayerGardenBedsHoldersData[0].GardenBedsData[0].Lifes is 2147483647, outside 0..1000")]
    [InlineData("PlayerInventory", "{\"Slots\":[{\"ID\":\"egg\",\"Amount\":1},{\"ID\":\"goo\",\"Amount\":1,\"Colour\":\"red\"}]}", "is not a LimitlessInventoryData record as the game writes it: it has no field \"Slots[1].Colour\"")]
    [InlineData("GardenBedsData", "{\"PlayerGardenBedsHoldersData\":[{\"ID\":\"H\",\"GardenBedsData\":[{\"ID\":\"B\",\"ID\":\"C\"}]}]}", "is not a GardenBedsData record as the game writes it: it gives the field \"PlayerGardenBedsHoldersData[0].GardenBedsData[0].ID\" twice")]
    [InlineData("PlayerInventory", "{\"Slots\":[5]}", "is not a sound LimitlessInventoryData record: Slots[0] is 5, not a readable ItemSlotData")]
    public void Set_refuses_text_that_is_not_json_or_not_the_keys_record(string key, string text, string reason)
    {
        var (code, _, error) = Run("set", key, text);

        Assert.Equal(2, code);
        Assert.StartsWith($"The text for \"{key}\" {reason}", error);
        // No store existed beforehand, so its absence shows that the text is judged before a store
        // is made.
        Assert.False(File.Exists(_folder.PathOf("saves.db")));
    }

    /// <summary>
    /// The bare InlineData passes no arguments at all. An empty key, as in the second "get" case,
    /// counts as wrong usage and not as a key that is absent.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("frobnicate")]
    [InlineData("list", "extra")]
    [InlineData("get")]
    [InlineData("get", "")]
    [InlineData("set", "PlayerStats")]
    [InlineData("delete", "a", "b")]
    public void Wrong_usage_prints_the_usage_line(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal(SavesCommand.Usage + "\n", error);
    }

    [Fact]
    public void A_running_game_keeps_the_store_closed_to_edits()
    {
        // Holding the lock stands for a running game; no game process is needed.
        using var game = InstanceLock.Acquire(_folder.Path);

        var (code, _, error) = Run("set", "PlayerStats", "{\"SoftCredits\":1,\"HardCredits\":0}");

        Assert.Equal(1, code);
        Assert.Contains("Another Slime Meadow is already running", error);
        Assert.False(File.Exists(_folder.PathOf("saves.db")));
    }

    [Fact]
    public void Reading_beside_another_reader_works_and_editing_beside_one_waits_for_it()
    {
        Assert.Equal(0, Run("set", "PlayerStats", "{\"SoftCredits\":1,\"HardCredits\":0}").Code);
        // Not a using declaration, because the continuation below disposes the reader while the
        // test is still running.
        var reader = InstanceLock.AcquireShared(_folder.Path);

        Assert.Equal(0, Run("get", "PlayerStats").Code);
        Assert.Equal(0, Run("list").Code);

        // An edit waits for the reader to let go rather than refuse at once.
        var release = Task.Delay(200).ContinueWith(_ => reader.Dispose(), TaskScheduler.Default);
        Assert.Equal(0, Run("delete", "PlayerStats").Code);
        // A delete that went ahead beside the reader would normally return long before the 200 ms
        // were over, with the release still pending.
        Assert.True(release.IsCompleted);
    }

    [Fact]
    public void A_store_that_is_not_a_database_is_reported_by_name()
    {
        File.WriteAllText(_folder.PathOf("saves.db"), "definitely not sqlite, but long enough to have a header of sorts");

        var (code, _, error) = Run("list");

        Assert.Equal(1, code);
        // The full path in the message tells the user which file to look at.
        Assert.Contains(_folder.PathOf("saves.db"), error);
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        // Fixing the line ending to "\n" lets the tests compare whole outputs exactly on each
        // platform, Windows included.
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };
        var code = SavesCommand.Run(_folder.Path, args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
