/*
 * Checks SqlitePreferenceStore against real database files: sets and deletes wait in memory, reads
 * see them at once, and Flush or WriteTogether brings them to the file. Most tests write, close or
 * copy the store and open it again to see what really landed. A second SQLite connection plays the
 * stranger that holds the write lock or changes a record. Failures show through
 * PreferenceStoreException and FlushFailure, and FindDamage returns null when the file passes its
 * check.
 */
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Platform.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DatabasePath => _folder.PathOf("saves.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Flushed_values_survive_a_reopen_and_unflushed_ones_do_not()
    {
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            store.SetString("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":0}");
            store.SetString("SettingsData", "{}");
            store.Flush();
            // These two sets come after the flush, and Dispose does not save them, so the reopened
            // store has the 120 and no IdleTimeData.
            store.SetString("PlayerStats", "{\"SoftCredits\":5,\"HardCredits\":0}");
            store.SetString("IdleTimeData", "{\"Time\":1}");
        }

        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal("{\"SoftCredits\":120,\"HardCredits\":0}", reopened.GetString("PlayerStats"));
        Assert.Equal(["PlayerStats", "SettingsData"], reopened.Keys());
        Assert.Null(reopened.GetString("IdleTimeData"));
    }

    [Fact]
    public void A_pending_delete_is_persisted_by_the_next_flush_only()
    {
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            store.SetString("PlayerUserData", "a");
            store.SetString("PlayerInventory", "b");
            store.Flush();
            // This delete is dropped with the store, which is why the key is still there after the
            // reopen.
            store.DeleteKey("PlayerUserData");
        }

        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            Assert.Equal("a", store.GetString("PlayerUserData"));
            store.DeleteKey("PlayerUserData");
            // Deleting a key that was never stored must not make the flush fail.
            store.DeleteKey("NeverThere");
            store.SetString("PlayerStats", "c");
            store.Flush();
        }

        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(["PlayerInventory", "PlayerStats"], reopened.Keys());
        Assert.False(reopened.HasKey("PlayerUserData"));
    }

    [Fact]
    public void Reads_see_pending_sets_and_deletes()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        store.SetString("b", "flushed");
        store.SetString("a", "gone soon");
        store.Flush();

        store.SetString("c", "pending");
        store.SetString("b", "changed");
        store.DeleteKey("a");

        Assert.Equal("pending", store.GetString("c"));
        Assert.Equal("changed", store.GetString("b"));
        Assert.Null(store.GetString("a"));
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("c"));
        // Keys merges the file with what is waiting: the file holds a and b, the pending delete
        // removes a, and the pending set adds c.
        Assert.Equal(["b", "c"], store.Keys());

        // A delete followed by a set of the same key keeps the set.
        store.DeleteKey("c");
        store.SetString("c", "again");
        store.Flush();
        Assert.Equal("again", store.GetString("c"));
    }

    [Fact]
    public void A_killed_process_leaves_every_key_with_its_last_flushed_text()
    {
        var store = new SqlitePreferenceStore(DatabasePath);
        store.SetString("PlayerStats", "first");
        store.SetString("GardenBedsData", "beds");
        store.Flush();
        store.SetString("PlayerStats", "second");
        store.Flush();
        store.SetString("PlayerStats", "never flushed");
        store.DeleteKey("GardenBedsData");

        // What a kill leaves behind: the files as they are on disk right now, with the connection
        // still open, no checkpoint and no clean close.
        using var crashed = new TempFolder();
        foreach (var file in Directory.GetFiles(_folder.Path, "saves.db*"))
        {
            // The -wal file has to be copied, because flushed records may not have reached the
            // main file yet. The -shm file is only an index over it, which SQLite rebuilds on
            // opening.
            if (!file.EndsWith("-shm", StringComparison.Ordinal))
            {
                File.Copy(file, crashed.PathOf(Path.GetFileName(file)));
            }
        }

        using (var recovered = new SqlitePreferenceStore(crashed.PathOf("saves.db")))
        {
            Assert.Equal("second", recovered.GetString("PlayerStats"));
            Assert.Equal("beds", recovered.GetString("GardenBedsData"));
        }

        // Dropping the store without a flush gives the same.
        store.Dispose();
        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal("second", reopened.GetString("PlayerStats"));
        Assert.Equal("beds", reopened.GetString("GardenBedsData"));
    }

    /// <summary>
    /// One size is shorter than SQLite's 100-byte header and the other is longer. The fixed seed
    /// gives the same bytes on each run.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(8192)]
    public void A_file_that_is_not_a_database_fails_with_a_message_naming_it(int size)
    {
        var garbage = new byte[size];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(DatabasePath, garbage);

        var exception = Assert.Throws<PreferenceStoreException>(() => new SqlitePreferenceStore(DatabasePath));

        Assert.Contains(DatabasePath, exception.Message);
        Assert.Contains("not a save store", exception.Message);
        // The refused file is left byte for byte as it was, not replaced by a new store.
        Assert.Equal(garbage, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void A_flush_the_file_refuses_keeps_its_changes_says_why_and_the_next_flush_clears_it()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        store.SetString("PlayerStats", "a");

        using (var stranger = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            stranger.Open();
            using var begin = stranger.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once without changing anything. With pooling
            // off, disposing the connection really closes it, which rolls the transaction back and
            // frees the lock for the flush that follows.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();

            Assert.Throws<PreferenceStoreException>(store.Flush);
            Assert.NotNull(store.FlushFailure);
            // The value is still waiting, so the later Flush needs no second SetString.
            Assert.True(store.HasUnsavedChanges);
        }

        store.Flush();

        Assert.Null(store.FlushFailure);
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.FindDamage());
    }

    [Fact]
    public void A_write_together_lands_whole_or_when_refused_leaves_nothing_for_a_later_flush()
    {
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            store.SetString("Profile", "old profile");
            store.SetString("Wallet", "old wallet");
            store.Flush();
            // This set is pending when the joint write, which also touches Settings, is refused.
            // It must come through with its own text, not "changed together".
            store.SetString("Settings", "pending before");

            using (var stranger = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
            {
                stranger.Open();
                using var begin = stranger.CreateCommand();
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();

                Assert.Throws<PreferenceStoreException>(() => store.WriteTogether(
                [
                    new("Profile", null),
                    new("Wallet", "new wallet"),
                    new("Settings", "changed together"),
                ]));
                Assert.NotNull(store.FlushFailure);
            }

            // What was pending before the refused write is still the store's to save; none of the write is.
            Assert.Equal("old profile", store.GetString("Profile"));
            Assert.Equal("old wallet", store.GetString("Wallet"));
            Assert.Equal("pending before", store.GetString("Settings"));
            store.Flush();
        }

        using (var reopened = new SqlitePreferenceStore(DatabasePath))
        {
            // The keys were set as Profile, Wallet, Settings but come back sorted by name.
            Assert.Equal(["Profile", "Settings", "Wallet"], reopened.Keys());
            Assert.Equal(("old profile", "old wallet", "pending before"), (reopened.GetString("Profile"), reopened.GetString("Wallet"), reopened.GetString("Settings")));

            // WriteTogether needs no Flush after it: the deletion and the new text are in the file
            // when it returns.
            reopened.WriteTogether([new("Profile", null), new("Wallet", "new wallet")]);
            Assert.False(reopened.HasUnsavedChanges);
        }

        using var after = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(["Settings", "Wallet"], after.Keys());
        Assert.Equal("new wallet", after.GetString("Wallet"));
    }

    [Fact]
    public void A_store_from_before_record_checksums_opens_with_its_records_and_passes_the_check()
    {
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            old.Open();
            using var create = old.CreateCommand();
            // The older table has only key and value, so the store has to open it without finding
            // a checksum for the record.
            create.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID; INSERT INTO preferences VALUES ('PlayerStats', 'old');";
            create.ExecuteNonQuery();
        }

        using var store = new SqlitePreferenceStore(DatabasePath);

        Assert.Equal("old", store.GetString("PlayerStats"));
        // A record that has no checksum yet does not count as damage; the rewritten one below has
        // to pass as well.
        Assert.Null(store.FindDamage());
        store.SetString("PlayerStats", "new");
        store.Flush();
        Assert.Null(store.FindDamage());
    }

    [Fact]
    public void Damage_spread_over_several_lines_is_reported_on_one()
    {
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            store.SetString("PlayerStats", "{}");
            store.Flush();
        }

        // The header's largest root page: SQLite describes this damage in several lines.
        using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
        {
            // Integers in the SQLite header are big-endian, so offset 52 is the highest byte of
            // this four-byte field and 0x53 turns it into a page number far beyond the end of the
            // file. The store still opens, and the damage only shows in FindDamage.
            file.Position = 52;
            file.WriteByte(0x53);
        }

        using var damaged = new SqlitePreferenceStore(DatabasePath);
        var damage = damaged.FindDamage();

        Assert.NotNull(damage);
        Assert.DoesNotContain('\n', damage);
        Assert.Contains("rootpage", damage);
    }

    [Fact]
    public void A_flush_of_what_the_file_already_holds_writes_nothing_until_another_connection_has_written()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        store.SetString("PlayerStats", "same");
        store.Flush();

        using var stranger = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        stranger.Open();
        using (var begin = stranger.CreateCommand())
        {
            // The file is locked for writing: a flush that wrote anything would fail.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
            store.SetString("PlayerStats", "same");
            store.Flush();
            Assert.False(store.HasUnsavedChanges);

            // The delete and the set cancel out against what the file holds, so this flush must
            // not write either.
            store.DeleteKey("PlayerStats");
            store.SetString("PlayerStats", "same");
            store.Flush();

            // The stranger changes the record in its open transaction and commits, which also
            // frees the write lock. From here on, what the store remembers of the file is out of
            // date.
            begin.CommandText = "UPDATE preferences SET value = 'theirs' WHERE key = 'PlayerStats'; COMMIT;";
            begin.ExecuteNonQuery();
        }

        // The stranger's text is in the file now: the same set must be written again.
        store.SetString("PlayerStats", "same");
        store.Flush();
        using var reopened = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        Assert.Equal("same", reopened.GetString("PlayerStats"));
        // The stranger's UPDATE set only the text, so the store's rewrite has to leave text and
        // checksum matching again.
        Assert.Null(reopened.FindDamage());
    }

    [Theory]
    [InlineData("PlayerStats", """{"SoftCredits":120,"HardCredits":0}""")]
    [InlineData("Ölkanne", "\"blau\" ✓ 🐸")]
    [InlineData("broken\uD800", "\uDC00tail")]
    [InlineData("", "")]
    public void The_checksum_is_over_the_key_a_zero_character_and_the_text_as_one_utf8_text(string key, string value)
    {
        // The zero character marks where the key ends: without it "ab" with "c" and "a" with "bc"
        // would hash alike.
        var joined = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key + "\u0000" + value));

        // The checksum is the first eight of the hash's 32 bytes, read as a little-endian number.
        Assert.Equal(System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(joined), RecordChecksum.Of(key, value));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void After_an_all_or_nothing_write_failed_with_nothing_left_waiting_a_retry_still_tells_when_writes_land_again()
    {
        var path = _folder.PathOf("saves.db");
        using var store = new SqlitePreferenceStore(path);
        store.SetString("PlayerStats", "{}");
        store.Flush();

        // Both files are blocked because a write can go to the -wal file while the main file stays
        // unchanged.
        using (new Unwritable(path))
        using (new Unwritable(path + "-wal"))
        {
            Assert.Throws<PreferenceStoreException>(() => store.WriteTogether([KeyValuePair.Create("PlayerInventory", (string?)"{}")]));
            // A refused joint write leaves nothing waiting, but its failure stays on record.
            // TryWriteAgain must therefore test the file even with nothing to save, or it would
            // report success here.
            Assert.False(store.HasUnsavedChanges);
            Assert.False(store.TryWriteAgain());
            Assert.NotNull(store.FlushFailure);
        }

        Assert.True(store.TryWriteAgain());
        Assert.Null(store.FlushFailure);
        // PlayerInventory was not kept for the retry, and the retry itself adds no key of its own.
        Assert.Equal(["PlayerStats"], store.Keys());
        Assert.Null(store.FindDamage());
    }
}
