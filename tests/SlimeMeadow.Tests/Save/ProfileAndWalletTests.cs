/*
 * Checks the two controllers that own the player's balances and profile. Setup loads the record,
 * or makes a fresh one, and exposes it through Data. The wallet then stores each accepted change
 * at once, while the profile stays in memory until Save. Most tests read the RecordingSaveService,
 * whose Operations list shows the writes and whose Text shows the stored JSON; the last wallet
 * test uses a real SQLite file to make a write fail.
 */
using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Save;

public class ProfileAndWalletTests
{
    [Fact]
    public void A_new_wallet_holds_the_start_amounts_and_is_stored_during_set_up()
    {
        var store = new RecordingSaveService();
        var wallet = new PlayerStatsController();

        wallet.Setup(store);

        Assert.Equal((120, 0), (wallet.Data.SoftCredits.CurrentValue, wallet.Data.HardCredits.CurrentValue));
        // A wallet without a record is written during Setup, so the start amounts are stored even
        // if the balance never changes.
        Assert.Equal(["save PlayerStats"], store.Operations);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}""", store.Text("PlayerStats"));
    }

    [Fact]
    public void Every_change_of_a_balance_is_stored_at_once_and_an_equal_value_writes_nothing()
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(40, 3));
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        // Drops whatever set-up did, so the list holds only the writes caused by the setters
        // below.
        store.Operations.Clear();

        wallet.Data.SetSoftCredits(40);
        Assert.Empty(store.Operations);

        // Each write holds the whole record, so the untouched soft balance of 40 appears beside
        // the new hard balance.
        wallet.Data.SetHardCredits(1);
        Assert.Equal("""{"SoftCredits":40,"HardCredits":1}""", store.Text("PlayerStats"));
        wallet.Data.SetSoftCredits(75);
        Assert.Equal("""{"SoftCredits":75,"HardCredits":1}""", store.Text("PlayerStats"));
        Assert.Equal(2, store.Operations.Count);
    }

    [Fact]
    public void Reloading_the_wallet_starts_over_with_the_start_amounts_stored_immediately()
    {
        var store = new RecordingSaveService();
        var wallet = new PlayerStatsController { m_startSoftCredits = 120 };
        wallet.Setup(store);
        // Reload replaces the Data object. Code that keeps the old one, or is subscribed to it,
        // has to fetch Data again.
        var oldProxy = wallet.Data;
        wallet.Data.SetSoftCredits(500);

        wallet.Reload();

        Assert.NotSame(oldProxy, wallet.Data);
        Assert.Equal(120, wallet.Data.SoftCredits.CurrentValue);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}""", store.Text("PlayerStats"));

        // The old proxy is cut off: changing it no longer reaches the store.
        oldProxy.SetSoftCredits(9);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}""", store.Text("PlayerStats"));
    }

    [Fact]
    public void A_loaded_profile_counts_the_launch_in_memory_only_until_it_is_saved()
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerUserData", new PlayerUserData(4, true, 5, 2, 1));
        var profile = new PlayerUserDataController();

        // Set-up raises the stored 4 launches to 5 in memory and writes nothing, so a run that
        // never saves leaves the stored count at 4.
        profile.Setup(store);

        Assert.Equal(5, profile.Data.Launches);
        Assert.True(profile.Data.TutorialFinished);
        Assert.Equal((5, 2, 1), (profile.Data.CompletedTutorialStages, profile.Data.PlantedSlimes, profile.Data.CompletedStealsCount));
        Assert.Empty(store.Operations);
        Assert.Contains("\"Launches\":4", store.Text("PlayerUserData"));

        profile.Save();
        Assert.Contains("\"Launches\":5", store.Text("PlayerUserData"));
    }

    [Fact]
    public void Reloading_the_profile_gives_a_fresh_one_and_keeps_the_tutorial_flag()
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerUserData", new PlayerUserData(7, true, 5, 0, 0));
        var profile = new PlayerUserDataController();
        profile.Setup(store);
        // This flag lives on the controller and not in the record, which is why it outlasts Reload
        // while TutorialFinished goes back to false.
        profile.TutorialActivated.Value = true;

        profile.Reload();

        // The fresh profile already counts the present launch, so it starts at 1 and not 0.
        Assert.Equal(1, profile.Data.Launches);
        Assert.False(profile.Data.TutorialFinished);
        Assert.True(profile.TutorialActivated.Value);
        // Unlike the wallet, a reloaded profile leaves no record behind until the next Save.
        Assert.Null(store.Text("PlayerUserData"));
    }

    // Wallet at (soft, hard), one operation with (a, b), then whether it happened and the balances.
    [Theory]
    [InlineData(100, 5, "spend", 30, 2, true, 70, 3)]
    [InlineData(100, 5, "spend", 101, 0, false, 100, 5)]
    [InlineData(100, 5, "spend", 10, 6, false, 100, 5)]
    [InlineData(100, 5, "spend", -10, 0, false, 100, 5)]
    [InlineData(100, 5, "earn", 25, 1, true, 125, 6)]
    [InlineData(2_147_483_640, 5, "earn", 25, 0, false, 2_147_483_640, 5)]
    [InlineData(100, int.MaxValue, "earn", 0, 1, false, 100, int.MaxValue)]
    [InlineData(100, 5, "exchange", 1, 25, true, 125, 4)]
    [InlineData(100, 0, "exchange", 1, 25, false, 100, 0)]
    [InlineData(2_147_483_640, 5, "exchange", 1, 25, false, 2_147_483_640, 5)]
    [InlineData(100, 5, "set", -1, 0, false, 100, 5)]
    [InlineData(100, 5, "set", int.MaxValue, 0, true, int.MaxValue, 5)]
    public void Wallet_operations_change_both_balances_in_one_write_or_refuse_with_a_warning(
        int soft, int hard, string operation, int a, int b, bool done, int softAfter, int hardAfter)
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(soft, hard));
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        store.Operations.Clear();
        var heard = new List<(int, int)>();
        // Subscribing to a reactive property delivers its current value at once, so the list is
        // cleared afterwards. Each entry pairs the new soft balance with the hard balance that the
        // record holds at that moment.
        using var softWatch = wallet.Data.SoftCredits.Subscribe(v => heard.Add((v, wallet.Data.Origin.HardCredits)));
        heard.Clear();
        using var log = Log.Capture();

        // An exchange takes a from the hard balance and adds b to the soft one: (100, 5) with (1,
        // 25) gives (125, 4). A sum past int.MaxValue is refused, not capped: 2,147,483,640 + 25
        // is 18 too many, and the hard credit is then not taken either.
        var result = operation switch
        {
            "spend" => wallet.Data.Spend(a, b),
            "earn" => wallet.Data.Earn(a, b),
            "exchange" => wallet.Data.Exchange(a, b),
            _ => wallet.Data.SetSoftCredits(a),
        };

        Assert.Equal(done, result);
        Assert.Equal((softAfter, hardAfter), (wallet.Data.SoftCredits.CurrentValue, wallet.Data.HardCredits.CurrentValue));
        Assert.Equal($"{{\"SoftCredits\":{softAfter},\"HardCredits\":{hardAfter}}}", store.Text("PlayerStats"));
        // An operation that touches both balances still makes one write, so the store never holds
        // half of it.
        Assert.Equal(done ? ["save PlayerStats"] : [], store.Operations);
        Assert.Equal(done ? 0 : 1, log.Messages(LogLevel.Warning).Count());

        // Whoever hears of a new balance finds the whole change already in the record.
        Assert.All(heard, h => Assert.Equal(hardAfter, h.Item2));
    }

    /// <summary>
    /// At int.MaxValue one more launch would wrap to a negative number, so the count stays where it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_launch_count_stops_at_its_largest_value(int stored, int counted)
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerUserData", new PlayerUserData(stored, false, 0, 0, 0));
        var profile = new PlayerUserDataController();

        profile.Setup(store);

        Assert.Equal(counted, profile.Data.Launches);
    }

    [Fact]
    public void An_exchange_the_store_cannot_save_is_refused_and_does_not_land_at_the_next_save()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("saves.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            var wallet = new PlayerStatsController();
            var service = new PreferencesSaveService(store);
            // Stored before set-up, so the wallet loads these balances and the failing write below
            // is the exchange itself.
            store.SetString("PlayerStats", """{"SoftCredits":100,"HardCredits":5}""");
            store.Flush();
            wallet.Setup(service);
            using var log = Log.Capture();

            bool exchanged;
            // Without pooling, disposing this connection really closes it and so ends the open
            // transaction and its lock.
            using (var stranger = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                stranger.Open();
                using var begin = stranger.CreateCommand();
                // An exclusive transaction keeps every other connection from writing, so the
                // wallet's save fails while it is open.
                begin.CommandText = "BEGIN EXCLUSIVE;";
                begin.ExecuteNonQuery();

                exchanged = wallet.Data.Exchange(1, 25);
            }

            Assert.False(exchanged);
            // The balances in memory are back at their old values, in step with the file.
            Assert.Equal((100, 5), (wallet.Data.SoftCredits.CurrentValue, wallet.Data.HardCredits.CurrentValue));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("could not be saved", StringComparison.Ordinal));

            // The next save moment flushes whatever the store still holds.
            store.Flush();
        }

        // Pooled connections can hold the file open after their store is disposed. Clearing them
        // means the next store reads from a new connection and the folder can be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal("""{"SoftCredits":100,"HardCredits":5}""", reopened.GetString("PlayerStats"));
    }
}
