using Microsoft.Data.Sqlite;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Platform.Storage;

/// <summary>
/// The preference store in one SQLite file. Sets and deletes wait in memory until <see cref="Flush"/>
/// writes them in a single transaction, so a process killed at any moment leaves every key with the
/// text of its last flush.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IStoreHealth, IDisposable
{
    private const int SqliteNotADatabase = 26;
    private const int SqliteCorrupt = 11;

    // Written and rolled back at start; never stored.
    private const string ProbeKey = "\u0000write-probe";

    private readonly string _path;
    private readonly SqliteConnection _connection;

    // Prepared once: a save happens on every wallet change, so it must not pay for parsing SQL.
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _selectKeys;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _dataVersion;

    // Last pending change per key; null marks a delete.
    private readonly Dictionary<string, string?> _pending = new(StringComparer.Ordinal);

    // The text this connection last committed under each key. While no other connection has
    // written the file since (its data version is unchanged), a set of the same text is already
    // durable there and the flush leaves it out.
    private readonly Dictionary<string, string> _committed = new(StringComparer.Ordinal);
    private readonly List<string> _unchanged = [];
    private long _committedVersion;
    private int _failedSinceSaved;
    private bool _disposed;

    public SqlitePreferenceStore(string databasePath)
    {
        _path = Path.GetFullPath(databasePath);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The connection lives as long as the store; a pool would only keep the file open after Dispose.
            Pooling = false,
            // Nothing else should hold the file; a save that waits longer than this for a stranger's
            // lock fails, is shown, and is tried again at the next save moment rather than freezing play.
            DefaultTimeout = 1,
        }.ToString();

        try
        {
            // SQLite opens its journal files itself, and would wait on a named pipe planted there for good.
            RegularFile.Require(_path + "-wal");
            RegularFile.Require(_path + "-shm");

            // SQLite gives its journal files the mode of the store, so the store's own mode is the one that counts.
            OwnerOnlyFile.CreateIfMissing(_path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"The save store {_path} cannot be opened: {exception.Message}", exception);
        }

        _connection = new SqliteConnection(connectionString);
        try
        {
            _connection.Open();
            // WAL appends each commit and syncs once; FULL makes that sync part of every commit,
            // so a flush that returned survives a power cut, not only a crash.
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL, checksum INTEGER) WITHOUT ROWID;");
            AddChecksumColumn();

            _select = Prepare("SELECT value FROM preferences WHERE key = $key;", "$key");
            _selectKeys = Prepare("SELECT key FROM preferences;");
            _upsert = Prepare(
                "INSERT INTO preferences (key, value, checksum) VALUES ($key, $value, $checksum) ON CONFLICT(key) DO UPDATE SET value = excluded.value, checksum = excluded.checksum;",
                "$key", "$value");
            _upsert.Parameters.Add("$checksum", SqliteType.Integer);
            _delete = Prepare("DELETE FROM preferences WHERE key = $key;", "$key");
            // Plain BEGIN/COMMIT statements rather than SqliteTransaction: the prepared commands above
            // then run inside every flush without being bound to a new transaction object each time.
            _begin = Prepare("BEGIN IMMEDIATE;");
            _commit = Prepare("COMMIT;");
            _rollback = Prepare("ROLLBACK;");
            _dataVersion = Prepare("PRAGMA data_version;");
            _committedVersion = DataVersion();
        }
        catch (SqliteException exception)
        {
            _connection.Dispose();
            throw new PreferenceStoreException($"The save store {_path} cannot be opened: {DescribeOpenFailure(exception)}", exception);
        }
    }

    public string DatabasePath => _path;

    public string? FlushFailure { get; private set; }

    public int FailedFlushes { get; private set; }

    public bool HasUnsavedChanges => _pending.Count > 0;

    /// <summary>True when the open failed because the file is damaged rather than missing or locked.</summary>
    public static bool IsDamage(PreferenceStoreException exception) =>
        exception.InnerException is SqliteException { SqliteErrorCode: SqliteCorrupt };

    /// <summary>Reads the whole file for damage; null when it is sound, else what SQLite found (first lines).</summary>
    public string? FindDamage()
    {
        ThrowIfDisposed();
        var problems = new List<string>();
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check(5);";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                problems.Add(reader.GetString(0));
            }
        }
        catch (SqliteException exception)
        {
            return exception.Message;
        }

        if (problems is not ["ok"])
        {
            // One finding can span several lines; the start's refusal is read as one line.
            return string.Join("; ", problems.SelectMany(p => p.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
        }

        // A flipped byte inside a record leaves the file's structure sound; only the record's own
        // checksum shows that its key or its text is no longer what was written.
        var garbled = GarbledKeys();
        return garbled.Count == 0 ? null : $"the records under {string.Join(", ", garbled.Select(k => $"\"{LogText.Printable(k, 80)}\""))} do not match their checksums";
    }

    private List<string> GarbledKeys()
    {
        var garbled = new List<string>();
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT key, value, checksum FROM preferences WHERE checksum IS NOT NULL;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (RecordChecksum.Of(key, reader.GetString(1)) != reader.GetInt64(2))
                {
                    garbled.Add(key);
                }
            }
        }
        catch (Exception exception) when (exception is SqliteException or InvalidCastException or FormatException)
        {
            // Text that is no longer valid UTF-8 or a checksum that is no longer a number.
            garbled.Add(exception.Message);
        }

        return garbled;
    }

    /// <summary>Stores from before record checksums get the column; their records are checked once written again.</summary>
    private void AddChecksumColumn()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM pragma_table_info('preferences') WHERE name = 'checksum';";
        if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            Execute("ALTER TABLE preferences ADD COLUMN checksum INTEGER;");
        }
    }

    /// <summary>
    /// While the last flush failed, tries the writes that wait again, or, with none waiting (an
    /// all-or-nothing write that failed leaves nothing behind), commits a trial record and its removal,
    /// which reaches the file as a real write would. True when the store takes writes again.
    /// </summary>
    public bool TryWriteAgain()
    {
        ThrowIfDisposed();
        if (FlushFailure is null)
        {
            return true;
        }

        try
        {
            if (_pending.Count > 0)
            {
                Flush();
                return true;
            }

            _begin.ExecuteNonQuery();
            try
            {
                UpsertProbe();
                _delete.Parameters[0].Value = ProbeKey;
                _delete.ExecuteNonQuery();
                _commit.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                RollBackQuietly();
                throw;
            }

            Recovered();
            return true;
        }
        catch (PreferenceStoreException)
        {
            // Counted and told by the flush.
            return false;
        }
        catch (SqliteException exception)
        {
            FailedFlushes++;
            _failedSinceSaved++;
            FlushFailure = exception.Message;
            return false;
        }
    }

    // The trial record of the checks that the store takes writes; never left in it.
    private void UpsertProbe()
    {
        _upsert.Parameters[0].Value = ProbeKey;
        _upsert.Parameters[1].Value = string.Empty;
        _upsert.Parameters[2].Value = 0L;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Writes a probe record in a transaction and rolls it back: a store that opens may still refuse writes.</summary>
    /// <exception cref="PreferenceStoreException">The store cannot be written.</exception>
    public void ProveWritable()
    {
        ThrowIfDisposed();
        try
        {
            _begin.ExecuteNonQuery();
            try
            {
                UpsertProbe();
            }
            finally
            {
                RollBackQuietly();
            }
        }
        catch (SqliteException exception)
        {
            throw Failure("written", exception);
        }
    }

    public string? GetString(string key)
    {
        ThrowIfDisposed();
        if (_pending.TryGetValue(key, out var pending))
        {
            return pending;
        }

        _select.Parameters[0].Value = key;
        try
        {
            return _select.ExecuteScalar() as string;
        }
        catch (SqliteException exception)
        {
            throw Failure("read", exception);
        }
    }

    public void SetString(string key, string value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _pending[key] = value;
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        _pending[key] = null;
    }

    public bool HasKey(string key) => GetString(key) is not null;

    public IReadOnlyList<string> Keys()
    {
        ThrowIfDisposed();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var reader = _selectKeys.ExecuteReader();
            while (reader.Read())
            {
                keys.Add(reader.GetString(0));
            }
        }
        catch (SqliteException exception)
        {
            throw Failure("read", exception);
        }

        foreach (var (key, value) in _pending)
        {
            if (value is null)
            {
                keys.Remove(key);
            }
            else
            {
                keys.Add(key);
            }
        }

        var sorted = keys.ToList();
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    public void Flush()
    {
        ThrowIfDisposed();
        if (_pending.Count == 0)
        {
            return;
        }

        LeaveOutUnchanged();
        if (_pending.Count == 0)
        {
            // Everything asked for is in the file already.
            Recovered();
            return;
        }

        try
        {
            _begin.ExecuteNonQuery();
            try
            {
                foreach (var (key, value) in _pending)
                {
                    if (value is null)
                    {
                        _delete.Parameters[0].Value = key;
                        _delete.ExecuteNonQuery();
                    }
                    else
                    {
                        _upsert.Parameters[0].Value = key;
                        _upsert.Parameters[1].Value = value;
                        _upsert.Parameters[2].Value = RecordChecksum.Of(key, value);
                        _upsert.ExecuteNonQuery();
                    }
                }

                _commit.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                RollBackQuietly();
                throw;
            }
        }
        catch (SqliteException exception)
        {
            // Nothing of this flush reached the file; the changes stay pending for the next one.
            var failure = Failure("written", exception);
            if (FlushFailure is null)
            {
                // Told once for the whole time saves fail; the callers it stops do not tell it again.
                Log.Warning($"Progress could not be saved: {failure.Message} What was not saved is kept and tried again at each save moment; nothing can be bought or sold meanwhile.");
            }

            FailedFlushes++;
            _failedSinceSaved++;
            FlushFailure = exception.Message;
            throw Log.MarkReported(failure);
        }

        foreach (var (key, value) in _pending)
        {
            if (value is null)
            {
                _committed.Remove(key);
            }
            else
            {
                _committed[key] = value;
            }
        }

        _pending.Clear();
        Recovered();
    }

    private void Recovered()
    {
        if (FlushFailure is not null)
        {
            Log.Warning($"Progress is being saved again, after {_failedSinceSaved} failed saves.");
        }

        FlushFailure = null;
        _failedSinceSaved = 0;
    }

    /// <summary>Drops the pending sets whose text the file already holds from this connection's own flushes.</summary>
    private void LeaveOutUnchanged()
    {
        _unchanged.Clear();
        foreach (var (key, value) in _pending)
        {
            if (value is not null && _committed.TryGetValue(key, out var committed) && string.Equals(value, committed, StringComparison.Ordinal))
            {
                _unchanged.Add(key);
            }
        }

        if (_unchanged.Count == 0)
        {
            return;
        }

        // Someone else wrote the file since: what this connection committed may no longer be there.
        var version = DataVersion();
        if (version != _committedVersion)
        {
            _committed.Clear();
            _committedVersion = version;
            return;
        }

        foreach (var key in _unchanged)
        {
            _pending.Remove(key);
        }
    }

    // Changes only when another connection commits to the file; this connection's own commits leave it as it is.
    private long DataVersion()
    {
        try
        {
            return _dataVersion.ExecuteScalar() is long version ? version : -1;
        }
        catch (SqliteException exception)
        {
            throw Failure("read", exception);
        }
    }

    public void WriteTogether(IReadOnlyList<KeyValuePair<string, string?>> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ThrowIfDisposed();
        var before = new List<(string Key, bool WasPending, string? Value)>(changes.Count);
        foreach (var (key, value) in changes)
        {
            ArgumentNullException.ThrowIfNull(key);
            before.Add((key, _pending.TryGetValue(key, out var pending), pending));
            _pending[key] = value;
        }

        try
        {
            Flush();
        }
        catch (PreferenceStoreException)
        {
            // Backwards, so a key given twice ends with what was pending before either.
            for (var i = before.Count - 1; i >= 0; i--)
            {
                var (key, wasPending, value) = before[i];
                if (wasPending)
                {
                    _pending[key] = value;
                }
                else
                {
                    _pending.Remove(key);
                }
            }

            throw;
        }
    }

    /// <summary>Closes the file. Changes not flushed are dropped, as they would be if the process died.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _select.Dispose();
        _selectKeys.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _dataVersion.Dispose();
        _connection.Dispose();
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(name, SqliteType.Text);
        }

        command.Prepare();
        return command;
    }

    private void RollBackQuietly()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself (a failed COMMIT may do that).
        }
    }

    private PreferenceStoreException Failure(string what, SqliteException exception) =>
        new($"The save store {_path} cannot be {what}: {exception.Message}", exception);

    private static string DescribeOpenFailure(SqliteException exception) => exception.SqliteErrorCode switch
    {
        SqliteNotADatabase => "the file is not a save store (it is not an SQLite database).",
        SqliteCorrupt => "the file is damaged.",
        _ => exception.Message,
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
