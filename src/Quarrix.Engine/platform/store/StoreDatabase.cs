using Microsoft.Data.Sqlite;

namespace Quarrix.Engine;

/// <summary>
/// The SQLite file behind <see cref="SqliteKeyValueStore"/>: one table of (key, kind, value), WAL journal so a
/// killed process never leaves a torn file. Knows what it last committed and writes only the difference.
/// Not thread-safe; the store serialises every call.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    // "QRXS": marks the file as ours, so a stranger's database is set aside rather than written into
    private const long ApplicationId = 0x51525853;
    private const long FormatVersion = 1;

    private const string CreateSql =
        "CREATE TABLE entries (" +
        " key TEXT NOT NULL PRIMARY KEY," +
        " kind INTEGER NOT NULL CHECK (kind IN (0, 1))," +
        " value INTEGER NOT NULL CHECK (value BETWEEN -2147483648 AND 2147483647)" +
        ") STRICT, WITHOUT ROWID";

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoreEntry> _onDisk = new(StringComparer.Ordinal);
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<StoreEntry> _upserts = new();
    private readonly List<string> _deletes = new();
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _fresh;

    /// <summary>
    /// Opens the connection; fails with a <see cref="SqliteException"/> when the file cannot be opened at all.
    /// <paramref name="readOnly"/> is for a file in a folder we cannot write: opened as immutable, since SQLite
    /// otherwise needs to create the WAL side files even to read.
    /// </summary>
    public StoreDatabase(string path, Action<SqliteConnection>? onOpened = null, bool readOnly = false)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = readOnly ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep the file open after Dispose and block setting it aside
            DefaultTimeout = 5,
        };
        _connection = new SqliteConnection(builder.ToString());
        try
        {
            _connection.Open();
            onOpened?.Invoke(_connection);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public int Count => _onDisk.Count;

    /// <summary>Checks the file is an empty database or one of our stores, intact. Throws <see cref="StoreUnreadableException"/> otherwise.</summary>
    public void Identify()
    {
        try
        {
            long appId = ScalarLong("PRAGMA application_id");
            long version = ScalarLong("PRAGMA user_version");
            long objects = ScalarLong("SELECT count(*) FROM sqlite_schema");
            if (appId == 0 && version == 0 && objects == 0) { _fresh = true; return; }
            if (appId != ApplicationId) throw new StoreUnreadableException("not a store of this game");
            if (version != FormatVersion) throw new StoreUnreadableException($"unknown store format {version}");
            string check = Convert.ToString(Scalar("PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") throw new StoreUnreadableException("integrity check failed: " + check);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new StoreUnreadableException(e.Message, e);
        }
    }

    /// <summary>Reads every saved key into <paramref name="into"/>.</summary>
    public void Load(MemoryKeyValueStore into)
    {
        if (_fresh) return;
        try
        {
            using var select = _connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                var entry = new StoreEntry(key, (StoreValueKind)reader.GetInt64(1), checked((int)reader.GetInt64(2)));
                if (entry.Kind == StoreValueKind.Int) into.SetInt(key, entry.Bits);
                else into.SetFloat(key, entry.FloatValue);
                _onDisk[key] = entry;
            }
        }
        catch (SqliteException e) when (IsDamage(e) || e.SqliteErrorCode == 1) // 1: no such table or column
        {
            throw new StoreUnreadableException(e.Message, e);
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException)
        {
            throw new StoreUnreadableException("a value of the wrong kind: " + e.Message, e);
        }
    }

    /// <summary>Switches to WAL and creates the table in a fresh file. Failures here are storage problems (read-only, full).</summary>
    public void PrepareForWriting()
    {
        string mode = Convert.ToString(Scalar("PRAGMA journal_mode = WAL"), System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"the journal cannot be switched to WAL (it stays '{mode}')");
        // FULL: a commit is on the disk when it returns, and it runs off the main thread anyway
        Execute("PRAGMA synchronous = FULL");
        if (_fresh)
        {
            using var tx = _connection.BeginTransaction();
            Execute(CreateSql, tx);
            Execute($"PRAGMA application_id = {ApplicationId}", tx);
            Execute($"PRAGMA user_version = {FormatVersion}", tx);
            tx.Commit();
            _fresh = false;
        }
        // the table's pages go into the file now, while there is room, and whatever the last run left in the
        // journal is folded in: a later fold on a full disk then rewrites pages in place instead of growing the file
        FoldJournal();

        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>
    /// Makes the file hold exactly <paramref name="snapshot"/>, in one transaction. On failure the transaction
    /// rolls back, what we believe is on disk stays as it was, and the exception goes to the caller.
    /// </summary>
    public void Commit(List<StoreEntry> snapshot)
    {
        if (_upsert is null || _delete is null) throw new InvalidOperationException("The store file is not open for writing.");
        _upserts.Clear();
        _deletes.Clear();
        _seen.Clear();
        foreach (var entry in snapshot)
        {
            _seen.Add(entry.Key);
            if (!_onDisk.TryGetValue(entry.Key, out var old) || old != entry) _upserts.Add(entry);
        }
        foreach (var key in _onDisk.Keys)
            if (!_seen.Contains(key)) _deletes.Add(key);
        if (_upserts.Count == 0 && _deletes.Count == 0) return;

        using (var tx = _connection.BeginTransaction())
        {
            _delete.Transaction = tx;
            foreach (var key in _deletes)
            {
                _delete.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
            }
            _upsert.Transaction = tx;
            foreach (var entry in _upserts)
            {
                _upsert.Parameters[0].Value = entry.Key;
                _upsert.Parameters[1].Value = (long)entry.Kind;
                _upsert.Parameters[2].Value = (long)entry.Bits;
                _upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }

        foreach (var key in _deletes) _onDisk.Remove(key);
        foreach (var entry in _upserts) _onDisk[entry.Key] = entry;
    }

    /// <summary>
    /// Folds the journal back into the file and truncates it to nothing (a checkpoint), which gives its space
    /// back to the disk. True when the journal is empty afterwards.
    /// </summary>
    public bool FoldJournal()
    {
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var reader = command.ExecuteReader();
            return reader.Read() && reader.GetInt64(0) == 0; // the first column is 1 when a reader held it up
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>The disk has no room for the write, or may not: a quota shows as a plain write error.</summary>
    public static bool IsLackOfSpace(Exception e) => e is SqliteException { SqliteErrorCode: 13 or 10 }; // SQLITE_FULL, SQLITE_IOERR

    /// <summary>Corruption, or not a database at all.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    private object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private long ScalarLong(string sql) => Convert.ToInt64(Scalar(sql), System.Globalization.CultureInfo.InvariantCulture);

    private void Execute(string sql, SqliteTransaction? tx = null)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection.Dispose();
    }
}
