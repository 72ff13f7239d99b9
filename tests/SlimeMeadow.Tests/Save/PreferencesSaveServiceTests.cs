/*
 * Runs PreferencesSaveService over a real SQLite file in a temporary folder. Some tests save
 * through the service, while others put raw text straight into the store, to load what the service
 * itself would not write. Reopen then closes the store without a flush and opens the same file, so
 * whatever is read after it had truly reached the file. xUnit makes a new instance for each test,
 * so no records pass from one to another.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Save;

public sealed class PreferencesSaveServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The store and the service are not readonly, because Reopen replaces both in the middle of a
    /// test.
    /// </summary>
    private SqlitePreferenceStore _store;
    private PreferencesSaveService _service;

    public PreferencesSaveServiceTests()
    {
        _store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        _service = new PreferencesSaveService(_store);
    }

    public void Dispose()
    {
        // The store goes first, since its database file lies in the folder disposed next.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_save_is_durable_when_it_returns_and_loads_as_a_new_record()
    {
        _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(95, 3));

        Reopen();
        // The key and the text are spelled out, because existing saves depend on both: a renamed
        // key or field would pass a mere round trip but fails here. The stored key is
        // "PlayerStats", without the "Data" of the property's name.
        Assert.Equal("{\"SoftCredits\":95,\"HardCredits\":3}", _store.GetString("PlayerStats"));
        var first = _service.Load<PlayerStatsData>(SavesDataId.PlayerStatsData);
        var second = _service.Load<PlayerStatsData>(SavesDataId.PlayerStatsData);
        Assert.NotNull(first);
        Assert.Equal((95, 3), (first.SoftCredits, first.HardCredits));
        // Each load decodes a new object, so one caller's changes do not show in another's record.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_absent_key_or_empty_text_loads_as_no_record_without_a_warning()
    {
        _store.SetString(SavesDataId.SettingsData, "");
        using var log = Log.Capture();

        Assert.Null(_service.Load<PlayerUserData>(SavesDataId.PlayerUserData));
        Assert.Null(_service.Load<SettingsData>(SavesDataId.SettingsData));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_delete_waits_for_the_next_save_of_any_key()
    {
        _service.Save(SavesDataId.PlayerUserData, new PlayerUserData());
        _service.Save(SavesDataId.PlayerInventoryData, new LimitlessInventoryData());
        _service.Delete(SavesDataId.PlayerUserData);
        _service.Delete(SavesDataId.PlayerInventoryData);
        // This key was never saved, so deleting an absent record has to pass quietly.
        _service.Delete(SavesDataId.GameTimeData);
        // The running service sees the delete at once, although the file still holds the record.
        Assert.Null(_service.Load<PlayerUserData>(SavesDataId.PlayerUserData));

        Reopen();
        // No save followed the delete, so it was lost with the closed store and the record is
        // back.
        Assert.NotNull(_service.Load<PlayerUserData>(SavesDataId.PlayerUserData));
        _service.Delete(SavesDataId.PlayerUserData);
        _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(120, 0));

        Reopen();
        // The save of PlayerStats carried the second delete of PlayerUserData to the file.
        // PlayerInventory was deleted only before the first Reopen, with no save after it, so it
        // is still there.
        Assert.Equal(["PlayerInventory", "PlayerStats"], _store.Keys());
    }

    [Fact]
    public void Unreadable_text_starts_fresh_and_is_kept_under_a_backup_key()
    {
        _store.SetString(SavesDataId.PlayerStatsData, "{\"SoftCredits\":\"lots\"}");
        // The flush puts the bad text in the file, so that the last assertion can find it there
        // after Reopen.
        _store.Flush();
        using var log = Log.Capture();

        Assert.Null(_service.Load<PlayerStatsData>(SavesDataId.PlayerStatsData));

        Assert.Equal(
            ["Saved record \"PlayerStats\" is unreadable (at SoftCredits) and starts fresh; its text is kept under \"PlayerStats.unreadable\""],
            log.Messages(LogLevel.Warning));
        // Nothing is saved after the load, so the backup is in the file only if the load itself
        // made it durable.
        Reopen();
        Assert.Equal("{\"SoftCredits\":\"lots\"}", _store.GetString("PlayerStats.unreadable"));
        // The owner's next save replaces the bad text; the backup stays.
        Assert.Equal("{\"SoftCredits\":\"lots\"}", _store.GetString("PlayerStats"));
    }

    [Fact]
    public void Backups_are_never_overwritten_and_the_same_text_is_kept_once()
    {
        // The third text repeats the first. Four loads therefore leave three backups, and the
        // third warning names the first backup again.
        string[] texts = ["not json", "[1]", "not json", "{\"SoftCredits\":1.5}"];
        using var log = Log.Capture();

        foreach (var text in texts)
        {
            _store.SetString(SavesDataId.PlayerStatsData, text);
            Assert.Null(_service.Load<PlayerStatsData>(SavesDataId.PlayerStatsData));
        }

        Reopen();
        Assert.Equal("not json", _store.GetString("PlayerStats.unreadable"));
        Assert.Equal("[1]", _store.GetString("PlayerStats.unreadable.2"));
        Assert.Equal("{\"SoftCredits\":1.5}", _store.GetString("PlayerStats.unreadable.3"));
        // The selector cuts the backup key off the end of each warning: it starts after the last
        // space and quote and drops the closing quote, so a message ending in
        // "PlayerStats.unreadable.2" gives just that name.
        Assert.Equal(
            ["PlayerStats.unreadable", "PlayerStats.unreadable.2", "PlayerStats.unreadable", "PlayerStats.unreadable.3"],
            log.Messages(LogLevel.Warning).Select(m => m[(m.LastIndexOf(" \"", StringComparison.Ordinal) + 2)..^1]));
    }

    [Fact]
    public void Missing_fields_take_their_fresh_values_and_a_field_the_game_does_not_write_is_kept_with_a_warning()
    {
        _store.SetString(SavesDataId.PlayerUserData, "{\"Launches\":7,\"Pets\":3}");
        _store.SetString(SavesDataId.PlayerStatsData, "{\"HardCredits\":5}");
        _store.SetString(SavesDataId.GameTimeData, "{\"session\":1,\"total\":9,\"Pets\":3}");
        using var log = Log.Capture();

        var profile = _service.Load<PlayerUserData>(SavesDataId.PlayerUserData);
        // The second argument supplies the fresh values: the missing SoftCredits becomes 120,
        // while the stored HardCredits of 5 wins over the 0 given here.
        var wallet = _service.Load(SavesDataId.PlayerStatsData, new PlayerStatsData(120, 0));
        var time = _service.Load<GameTimeData>(SavesDataId.GameTimeData);

        Assert.Equal((7, false, 0), (profile!.Launches, profile.TutorialFinished, profile.CompletedStealsCount));
        Assert.Equal((120, 5), (wallet!.SoftCredits, wallet.HardCredits));
        Assert.Equal((9, 1), (time!.total, time.session));
        var warnings = log.Messages(LogLevel.Warning).ToList();
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"PlayerUserData\" has faults (TutorialFinished is missing and takes its fresh value false;", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"PlayerStats\" has faults (SoftCredits is missing and takes its fresh value 120)", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Saved record \"GameTimeData\" is read, but not as the game writes it (it has no field \"Pets\")", StringComparison.Ordinal));
        // There is one warning for each record, however many faults it has: PlayerUserData lacks
        // four fields and has an unknown one, yet is reported once.
        Assert.Equal(3, warnings.Count);
        // A record that loads in mended form keeps its full text too, so the "Pets" value it could
        // not take in is not lost.
        Assert.Equal(
            new string?[] { "{\"Launches\":7,\"Pets\":3}", "{\"HardCredits\":5}", "{\"session\":1,\"total\":9,\"Pets\":3}" },
            new[] { _store.GetString("PlayerUserData.unreadable"), _store.GetString("PlayerStats.unreadable"), _store.GetString("GameTimeData.unreadable") });
    }

    [Fact]
    public void A_record_as_the_game_writes_it_loads_without_a_word_or_a_copy()
    {
        _store.SetString(SavesDataId.PlayerStatsData, RecordJson.Encode(new PlayerStatsData(7, 3)));
        using var log = Log.Capture();

        // The stored 7 comes back and not the fresh 120, so the silence checked below belongs to a
        // record that was really read.
        Assert.Equal(7, _service.Load(SavesDataId.PlayerStatsData, new PlayerStatsData(120, 0))!.SoftCredits);

        Assert.Empty(log.Entries);
        Assert.Null(_store.GetString("PlayerStats.unreadable"));
    }

    // Drops the store without flushing, as a killed process would, and opens the file again.
    private void Reopen()
    {
        _store.Dispose();
        _store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        // The old service was built on the store just disposed, so it has to be replaced as well.
        _service = new PreferencesSaveService(_store);
    }
}
